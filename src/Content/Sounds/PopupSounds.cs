/*
 * Synthesises the popup clips in code and attaches them to the popup components under a scene
 * root. Register hands the registry a name and a generator for each clip, most of them built by
 * Arpeggio or Glide. Assign then fetches the clips by name through MissionSounds.Record and writes
 * them into the components' sound fields, so Register has to run before it.
 */
using Engine;
using Framework;

namespace Talvorra.Content.Sounds;

/// <summary>The menus' popup sounds: upgrade, dialogs, the weapon's thanks, the level-up and the region unlock.</summary>
public static class PopupSounds
{
    public const string Upgrade = "Sfx_Upgrade";
    public const string PopupOpen = "Sfx_PopupOpen";
    public const string PopupOk = "Sfx_PopupOk";
    public const string LevelUp = "Sfx_LevelUp";
    public const string LevelUpFanfare = "Sfx_LevelUpFanfare";
    public const string Rewards = "Sfx_Rewards";
    public const string RegionTitle = "Sfx_RegionTitle";
    public const string RegionCity = "Sfx_RegionCity";

    public static void Register(ContentRegistry registry)
    {
        // Each name is given twice, as the registry key and as the clip's own name, and the two
        // must match. Seeds 31 to 38 are used once each, with 36 inside MakeRewards.
        registry.Clip(Upgrade, () => Arpeggio(Upgrade, 31, new[] { 523.25f, 659.25f, 783.99f }, 0.07f, Waveform.Square, 0.25f));
        registry.Clip(PopupOpen, () => Glide(PopupOpen, 32, 420f, 760f, 0.16f));
        registry.Clip(PopupOk, () => Arpeggio(PopupOk, 33, new[] { 880f, 1318.5f }, 0.06f, Waveform.Sine, 0.4f));
        registry.Clip(LevelUp, () => Arpeggio(LevelUp, 34, new[] { 392f, 523.25f, 659.25f, 783.99f, 1046.5f }, 0.09f, Waveform.Triangle, 0.3f));
        registry.Clip(LevelUpFanfare, () => Arpeggio(LevelUpFanfare, 35, new[] { 523.25f, 523.25f, 783.99f }, 0.16f, Waveform.Saw, 0.15f));
        registry.Clip(Rewards, MakeRewards);
        registry.Clip(RegionTitle, () => Arpeggio(RegionTitle, 37, new[] { 293.66f, 440f, 587.33f }, 0.2f, Waveform.Triangle, 0.3f));
        registry.Clip(RegionCity, () => Glide(RegionCity, 38, 180f, 360f, 0.9f));
    }

    /// <summary>Gives the menus' popups their sounds.</summary>
    public static void Assign(SceneObject root)
    {
        // Inactive objects are included because a closed popup would otherwise be skipped and keep
        // its sound fields unset by this pass.
        foreach (var upgrades in root.GetComponentsInChildren<global::Upgrades>(includeInactive: true)) upgrades._upgradeSound = MissionSounds.Record(Upgrade);
        foreach (var dialog in root.GetComponentsInChildren<global::DialogPopup>(includeInactive: true))
        {
            dialog._openSound = MissionSounds.Record(PopupOpen);
            dialog._okSound = MissionSounds.Record(PopupOk);
        }
        // Shares the dialogs' opening clip, so a change to PopupOpen is heard in both.
        foreach (var thanks in root.GetComponentsInChildren<global::BuyWeaponThanks>(includeInactive: true)) thanks._openSound = MissionSounds.Record(PopupOpen);
        foreach (var levelUp in root.GetComponentsInChildren<Popups.LevelUp>(includeInactive: true))
        {
            levelUp._levelUpClip = MissionSounds.Record(LevelUp);
            levelUp._levelUpClip2 = MissionSounds.Record(LevelUpFanfare, 0.7f);
            levelUp._rewardsClip = MissionSounds.Record(Rewards);
        }
        foreach (var unlock in root.GetComponentsInChildren<Popups.RegionUnlockPopup>(includeInactive: true))
        {
            unlock._titleClip = MissionSounds.Record(RegionTitle);
            unlock._cityClip = MissionSounds.Record(RegionCity, 0.8f);
        }
    }


    private static AudioClip Arpeggio(string name, int seed, float[] notes, float step, Waveform wave, float gain)
    {
        var synth = new SoundSynth(seed);
        // Every note lasts 0.35 seconds but starts only one step after the last, so neighbours
        // overlap and ring together. For Upgrade the buffer is 3 * 0.07 + 0.35 = 0.56 seconds; the
        // third note runs from 0.14 to 0.49, which leaves one step free at the end.
        var length = step * notes.Length + 0.35f;
        var buffer = synth.Silence(length);
        for (var i = 0; i < notes.Length; i++)
            synth.AddInto(buffer, synth.Shape(synth.Tone(wave, notes[i], 0.35f), Envelope.Percussive(0.34f)), gain, i * step);
        return synth.ToClip(name, SoundSynth.Normalize(synth.LowPass(buffer, 6000f), 0.6f));
    }

    private static AudioClip Glide(string name, int seed, float from, float to, float seconds)
    {
        var synth = new SoundSynth(seed);
        // Only the second envelope value follows the length: 0.144 for the 0.16 second PopupOpen,
        // 0.81 for the 0.9 second RegionCity.
        var tone = synth.Shape(synth.Sweep(Waveform.Sine, from, to, seconds), new Envelope(0.01f, seconds * 0.9f, 0.1f, 0.05f));
        return synth.ToClip(name, SoundSynth.Normalize(tone, 0.5f));
    }

    /// <summary>Coins: a run of bright ticks.</summary>
    private static AudioClip MakeRewards()
    {
        var synth = new SoundSynth(36);
        var buffer = synth.Silence(0.6f);
        // The remainder makes the pitch climb 1800, 2020, 2240 Hz and then repeat. Ticks are as
        // long as their spacing, so they follow end to end, and the last ends at 0.48 seconds,
        // inside the 0.6 second buffer.
        for (var i = 0; i < 6; i++)
            synth.AddInto(buffer, synth.Shape(synth.Tone(Waveform.Sine, 1800f + 220f * (i % 3), 0.08f), Envelope.Percussive(0.07f)), 0.4f, i * 0.08f);
        return synth.ToClip(Rewards, SoundSynth.Normalize(buffer, 0.5f));
    }
}
