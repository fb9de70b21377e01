using Engine;
using Framework;

namespace Talvorra.Content.Sounds;

/// <summary>
/// The generated sounds of a mission: the rifle's shots and reload, the impacts, the kill cam's whoosh, the end
/// screens' stings, the warning banner's alerts, the focus and the zoom switch. Each has its own seed, so the clips
/// come out the same on every run.
/// </summary>
public static class MissionSounds
{
    public const string Shot1 = "Sfx_Shot1";
    public const string Shot2 = "Sfx_Shot2";
    public const string ShotSilenced = "Sfx_ShotSilenced";
    public const string Reload = "Sfx_Reload";
    public const string GunmanShot = "Sfx_GunmanShot";
    public const string ImpactConcrete = "Sfx_ImpactConcrete";
    public const string ImpactFlesh = "Sfx_ImpactFlesh";
    public const string KillCamWhoosh = "Sfx_KillCamWhoosh";
    public const string Win = "Sfx_Win";
    public const string Lose = "Sfx_Lose";
    public const string Caution = "Sfx_Caution";
    public const string Danger = "Sfx_Danger";
    public const string FocusIn = "Sfx_FocusIn";
    public const string FocusOut = "Sfx_FocusOut";
    public const string ZoomSwitch = "Sfx_ZoomSwitch";
    public const string CrowdShout = "Sfx_CrowdShout";

    /// <summary>Every clip this module makes, with its generator.</summary>
    public static IReadOnlyList<(string Name, Func<AudioClip> Make)> All { get; } = new (string, Func<AudioClip>)[]
    {
        (Shot1, () => RifleShot(Shot1, 11, 1f)),
        (Shot2, () => RifleShot(Shot2, 12, 0.92f)),
        (ShotSilenced, MakeShotSilenced),
        (Reload, MakeReload),
        (GunmanShot, MakeGunmanShot),
        (ImpactConcrete, MakeImpactConcrete),
        (ImpactFlesh, MakeImpactFlesh),
        (KillCamWhoosh, MakeKillCamWhoosh),
        (Win, MakeWin),
        (Lose, MakeLose),
        (Caution, MakeCaution),
        (Danger, MakeDanger),
        (FocusIn, MakeFocusIn),
        (FocusOut, MakeFocusOut),
        (ZoomSwitch, MakeZoomSwitch),
        (CrowdShout, MakeCrowdShout),
    };

    public static void Register(ContentRegistry registry)
    {
        foreach (var (name, make) in All) registry.Clip(name, make);
    }

    /// <summary>A sound record of the registered clip of that name, at the volume given.</summary>
    public static AudioClipInfo Record(string name, float volume = 1f) => new(Resources.Load<AudioClip>(name), volume);

    /// <summary>A crack of bright noise over a low thump, with a tail that rolls off like an echo between buildings.</summary>
    private static AudioClip RifleShot(string name, int seed, float pitch)
    {
        var synth = new SoundSynth(seed);
        var crack = synth.HighPass(synth.Shape(synth.Noise(0.09f), Envelope.Percussive(0.08f)), 900f * pitch);
        var thump = synth.Shape(synth.Sweep(Waveform.Sine, 140f * pitch, 45f, 0.35f), Envelope.Percussive(0.3f));
        var tail = synth.LowPass(synth.ExponentialDecay(synth.Noise(1.1f), 0.18f), 2400f * pitch, 300f);
        var mix = SoundSynth.Mix((crack, 0.9f), (thump, 0.8f), (tail, 0.45f));
        return synth.ToClip(name, SoundSynth.Normalize(mix, 0.95f));
    }

    /// <summary>A short dull puff: filtered noise and a faint click of the action.</summary>
    private static AudioClip MakeShotSilenced()
    {
        var synth = new SoundSynth(13);
        var puff = synth.LowPass(synth.Shape(synth.Noise(0.16f), Envelope.Percussive(0.14f)), 1400f, 400f);
        var click = synth.Shape(synth.Tone(Waveform.Square, 2600f, 0.012f), Envelope.Percussive(0.01f));
        var mix = synth.AddInto(SoundSynth.Mix((puff, 1f)), click, 0.25f, 0.05f);
        return synth.ToClip(ShotSilenced, SoundSynth.Normalize(mix, 0.6f));
    }

    /// <summary>The bolt drawn back, the magazine out and in, the bolt home: four metallic clicks over a second and a half.</summary>
    private static AudioClip MakeReload()
    {
        var synth = new SoundSynth(14);
        var buffer = synth.Silence(1.5f);
        foreach (var (at, hertz, gain) in new[] { (0.05f, 1900f, 0.7f), (0.45f, 900f, 0.9f), (0.85f, 1100f, 1f), (1.3f, 2300f, 0.8f) })
        {
            var ring = synth.Shape(synth.Tone(Waveform.Triangle, hertz, 0.07f), Envelope.Percussive(0.06f));
            var scrape = synth.HighPass(synth.Shape(synth.Noise(0.05f), Envelope.Percussive(0.04f)), 3000f);
            synth.AddInto(buffer, ring, gain * 0.5f, at);
            synth.AddInto(buffer, scrape, gain * 0.6f, at);
        }
        return synth.ToClip(Reload, SoundSynth.Normalize(buffer, 0.7f));
    }

    /// <summary>The gunman's handgun: a lighter, higher crack than the rifle.</summary>
    private static AudioClip MakeGunmanShot()
    {
        var synth = new SoundSynth(15);
        var crack = synth.HighPass(synth.Shape(synth.Noise(0.06f), Envelope.Percussive(0.05f)), 1600f);
        var body = synth.Shape(synth.Sweep(Waveform.Sine, 320f, 120f, 0.12f), Envelope.Percussive(0.1f));
        var tail = synth.LowPass(synth.ExponentialDecay(synth.Noise(0.5f), 0.08f), 3000f, 600f);
        return synth.ToClip(GunmanShot, SoundSynth.Normalize(SoundSynth.Mix((crack, 1f), (body, 0.6f), (tail, 0.3f)), 0.8f));
    }

    /// <summary>A bullet on stone: a sharp tick and a spray of grit.</summary>
    private static AudioClip MakeImpactConcrete()
    {
        var synth = new SoundSynth(16);
        var tick = synth.Shape(synth.Sweep(Waveform.Triangle, 3200f, 1400f, 0.03f), Envelope.Percussive(0.03f));
        var grit = synth.HighPass(synth.Shape(synth.Noise(0.25f), Envelope.Percussive(0.22f)), 2000f);
        return synth.ToClip(ImpactConcrete, SoundSynth.Normalize(SoundSynth.Mix((tick, 1f), (grit, 0.5f)), 0.7f));
    }

    /// <summary>A bullet in a body: a low wet thud.</summary>
    private static AudioClip MakeImpactFlesh()
    {
        var synth = new SoundSynth(17);
        var thud = synth.Shape(synth.Sweep(Waveform.Sine, 180f, 60f, 0.2f), Envelope.Percussive(0.18f));
        var slap = synth.LowPass(synth.Shape(synth.Noise(0.08f), Envelope.Percussive(0.07f)), 900f);
        return synth.ToClip(ImpactFlesh, SoundSynth.Normalize(SoundSynth.Mix((thud, 1f), (slap, 0.7f)), 0.8f));
    }

    /// <summary>The slow-motion bullet: swept noise that rises and falls over its flight, with a low hum under it.</summary>
    private static AudioClip MakeKillCamWhoosh()
    {
        var synth = new SoundSynth(18);
        var rise = synth.Shape(synth.LowPass(synth.Noise(1.6f), 300f, 2600f), new Envelope(1.2f, 0f, 1f, 0.4f));
        var hum = synth.Shape(synth.Sweep(Waveform.Sine, 70f, 110f, 2f), new Envelope(0.4f, 0f, 1f, 0.6f));
        var fall = synth.Shape(synth.LowPass(synth.Noise(0.8f), 2600f, 200f), Envelope.Percussive(0.8f));
        var whoosh = SoundSynth.Concat(rise, fall);
        return synth.ToClip(KillCamWhoosh, SoundSynth.Normalize(SoundSynth.Mix((whoosh, 1f), (hum, 0.35f)), 0.8f));
    }

    /// <summary>The win sting: a rising major arpeggio that rings out.</summary>
    private static AudioClip MakeWin()
    {
        var synth = new SoundSynth(19);
        var buffer = synth.Silence(1.6f);
        var notes = new[] { 392f, 493.88f, 587.33f, 783.99f };
        for (var i = 0; i < notes.Length; i++)
        {
            var length = 1.6f - i * 0.14f;
            var note = synth.Shape(synth.Tone(Waveform.Triangle, notes[i], length), new Envelope(0.01f, length * 0.9f, 0.05f, 0.1f));
            synth.AddInto(buffer, note, 0.3f, i * 0.12f);
        }
        return synth.ToClip(Win, SoundSynth.Normalize(buffer, 0.7f));
    }

    /// <summary>The lose sting: two falling minor notes over a low drone.</summary>
    private static AudioClip MakeLose()
    {
        var synth = new SoundSynth(20);
        var buffer = synth.Silence(1.8f);
        synth.AddInto(buffer, synth.Shape(synth.Tone(Waveform.Saw, 98f, 1.8f, 0.4f), new Envelope(0.2f, 1.4f, 0.1f, 0.2f)), 0.4f);
        synth.AddInto(buffer, synth.Shape(synth.Tone(Waveform.Triangle, 311.13f, 0.7f), new Envelope(0.01f, 0.6f, 0.1f, 0.05f)), 0.5f);
        synth.AddInto(buffer, synth.Shape(synth.Sweep(Waveform.Triangle, 261.63f, 233.08f, 1.1f), new Envelope(0.01f, 1f, 0.1f, 0.1f)), 0.5f, 0.55f);
        return synth.ToClip(Lose, SoundSynth.Normalize(synth.LowPass(buffer, 2500f), 0.7f));
    }

    /// <summary>The caution alert: one soft two-tone chime.</summary>
    private static AudioClip MakeCaution()
    {
        var synth = new SoundSynth(21);
        var buffer = synth.Silence(0.5f);
        synth.AddInto(buffer, synth.Shape(synth.Tone(Waveform.Sine, 740f, 0.25f), Envelope.Percussive(0.24f)), 0.5f);
        synth.AddInto(buffer, synth.Shape(synth.Tone(Waveform.Sine, 587.33f, 0.3f), Envelope.Percussive(0.29f)), 0.5f, 0.18f);
        return synth.ToClip(Caution, SoundSynth.Normalize(buffer, 0.6f));
    }

    /// <summary>The danger alert: three hard, fast square beeps.</summary>
    private static AudioClip MakeDanger()
    {
        var synth = new SoundSynth(22);
        var buffer = synth.Silence(0.55f);
        for (var i = 0; i < 3; i++)
            synth.AddInto(buffer, synth.Shape(synth.Tone(Waveform.Square, 988f, 0.1f), Envelope.Gate(0.004f)), 0.35f, i * 0.16f);
        return synth.ToClip(Danger, SoundSynth.Normalize(synth.LowPass(buffer, 5000f), 0.6f));
    }

    /// <summary>The focus taking hold: a downward sweep into a low heartbeat-like pulse.</summary>
    private static AudioClip MakeFocusIn()
    {
        var synth = new SoundSynth(23);
        var sweep = synth.Shape(synth.Sweep(Waveform.Sine, 900f, 120f, 0.5f), new Envelope(0.02f, 0.48f, 0f, 0f));
        var air = synth.Shape(synth.LowPass(synth.Noise(0.5f), 3000f, 300f), Envelope.Percussive(0.45f));
        var beat = synth.Shape(synth.Tone(Waveform.Sine, 55f, 0.25f), Envelope.Percussive(0.24f));
        var mix = synth.AddInto(SoundSynth.Mix((sweep, 0.6f), (air, 0.3f)), beat, 0.8f, 0.3f);
        return synth.ToClip(FocusIn, SoundSynth.Normalize(mix, 0.6f));
    }

    /// <summary>The focus overloading: a quick rising sweep and a breath of noise, the world rushing back.</summary>
    private static AudioClip MakeFocusOut()
    {
        var synth = new SoundSynth(24);
        var sweep = synth.Shape(synth.Sweep(Waveform.Sine, 150f, 1100f, 0.35f), new Envelope(0.02f, 0.33f, 0f, 0f));
        var rush = synth.Shape(synth.LowPass(synth.Noise(0.45f), 300f, 4000f), new Envelope(0.2f, 0.25f, 0f, 0f));
        return synth.ToClip(FocusOut, SoundSynth.Normalize(SoundSynth.Mix((sweep, 0.6f), (rush, 0.5f)), 0.6f));
    }

    /// <summary>A street crying out at a shot: a few voices rising and falling over a murmur.</summary>
    private static AudioClip MakeCrowdShout()
    {
        var synth = new SoundSynth(26);
        var buffer = synth.LowPass(synth.HighPass(synth.Shape(synth.Noise(2.2f), new Envelope(0.15f, 1.6f, 0.1f, 0.4f)), 300f), 1800f);
        foreach (var (at, from, to, length) in new[] { (0.05f, 420f, 640f, 0.6f), (0.2f, 520f, 380f, 0.7f), (0.5f, 700f, 900f, 0.5f), (0.9f, 460f, 330f, 0.9f) })
        {
            var voice = synth.Shape(synth.Sweep(Waveform.Saw, from, to, length), new Envelope(0.05f, length * 0.8f, 0.2f, 0.1f));
            synth.AddInto(buffer, synth.LowPass(voice, 1500f), 0.25f, at);
        }
        return synth.ToClip(CrowdShout, SoundSynth.Normalize(buffer, 0.6f));
    }

    /// <summary>The scope coming up or down: a small mechanical click and slide.</summary>
    private static AudioClip MakeZoomSwitch()
    {
        var synth = new SoundSynth(25);
        var click = synth.Shape(synth.Tone(Waveform.Triangle, 1500f, 0.03f), Envelope.Percussive(0.025f));
        var slide = synth.Shape(synth.HighPass(synth.Noise(0.12f), 1800f), new Envelope(0.03f, 0.09f, 0f, 0f));
        return synth.ToClip(ZoomSwitch, SoundSynth.Normalize(SoundSynth.Mix((click, 0.8f), (slide, 0.3f)), 0.45f));
    }
}
