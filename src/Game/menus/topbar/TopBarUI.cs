/*
 * Draws the top bar from _current, a private set of shown values, rather than straight from the
 * profile. Awake subscribes to the profile, OnEnable fills _current, and until then UpdateUI does
 * nothing. Profile events ask for a redraw, while Update moves the shown energy and experience
 * towards the profile and redraws when either has moved. The lock snapshot and the view-change
 * flag are static and shared by all bars; TopBar's events set them. Energy points that are lost
 * fade out in coroutines, which _fading tracks so that a redraw, a disable or a regained point can
 * deal with a fade still running.
 */
using System.Collections;
using Engine;
using Engine.Ui;
using PelluxFramework.Core;
using PelluxFramework.Util;
using User;

/// <summary>
/// The strip of currencies, experience and energy at the top of the menus and of the mission's end screens. It follows
/// the profile but never jumps: the soft currency counts up, energy and experience move at a fixed rate, and energy
/// points fade out one by one. <see cref="Locked"/> freezes every bar on a snapshot while a win screen counts rewards.
/// </summary>
public sealed partial class TopBarUI : Script
{
    public const string OfflineTextKey = "OfflineTopBar";

    /// <summary>Units per second of unscaled time at which shown energy and experience follow the profile.</summary>
    public const float MoveSpeed = 5f;

    /// <summary>Length of the soft-currency count, in the counter's time units.</summary>
    public const float SoftCurrencyAnimationTime = 3f;

    [Authored] internal Label? _softCurrencyLabel;
    [Authored] internal Label? _hardCurrencyLabel;
    /// <summary>
    /// The index is the order of the points: entries below the shown energy are lit, and null
    /// entries are skipped.
    /// </summary>
    [Authored] internal SceneObject?[] _energySprites = Array.Empty<SceneObject?>();
    [Authored] internal Label? _energyRechargeTimeLabel;
    [Authored] internal Label? _xpLevelLabel;
    [Authored] internal Label? _xpLabel;
    [Authored] internal ProgressBar? _xpLevelProgress;
    [Authored] internal string _xpLevelText = string.Empty;
    [Authored] internal string _xpFormatText = string.Empty;
    [Authored] internal string _softCurrencyText = string.Empty;
    [Authored] internal string _hardCurrencyText = string.Empty;
    [Authored] internal Label? _eneygyDeltaLabel;
    /// <summary>
    /// Energy equal to this value already counts as low.
    /// </summary>
    [Authored] internal int _lowEnergyThreshold;
    [Authored] internal Color _lowEnergyColor = Color.Red;
    [Authored] internal Button? _energyRechargeButton;
    [Authored] internal Menu.Control? _menus;
    /// <summary>
    /// Active in the Default view only; ChangeTopBarViewState switches them.
    /// </summary>
    [Authored] internal SceneObject?[] _defaultElements = Array.Empty<SceneObject?>();
    [Authored] internal Menu.Screen? _pvpScreen;
    [Authored] internal Color _energyNormalColor = new(1f, 0.84705883f, 0f, 1f);

    /// <summary>
    /// Raised by the TopBar events and lowered by whichever bar updates first.
    /// </summary>
    private static bool _shouldUpdateView;
    /// <summary>
    /// The profile as it was when the lock began; null while unlocked, or if there was no user
    /// then.
    /// </summary>
    private static Values? _lockedValues;

    private Values? _current;
    /// <summary>
    /// True until the default view is next drawn. Meanwhile energy points switch without a fade and
    /// OnEnergyChanged is ignored.
    /// </summary>
    private bool _firstUpdate = true;
    private AnimatedNumericalText? _animatedSoft;
    private Profile? _profile;
    /// <summary>
    /// The menus actually subscribed to, kept apart so that OnDestroy detaches from the same object
    /// even if _menus has been reassigned.
    /// </summary>
    private Menu.Control? _subscribedMenus;
    /// <summary>
    /// The running fade of each point. An entry stops DrawEnergySprites from starting a second fade
    /// on the same sprite.
    /// </summary>
    private readonly Dictionary<SceneObject, Coroutine> _fading = new();

    static TopBarUI()
    {
        // The callback clears the two static fields but leaves the handlers below subscribed.
        SingletonStatics.Register(() =>
        {
            _shouldUpdateView = false;
            _lockedValues = null;
        });
        TopBar.LockChanged += locked =>
        {
            var profile = App.User;
            // A bar that is already enabled keeps its own shown values, which Update stops moving
            // during the lock; a bar enabled later starts from this snapshot.
            _lockedValues = locked && profile != null ? new Values(profile) : null;
            _shouldUpdateView = true;
        };
        TopBar.ViewChanged += () => _shouldUpdateView = true;
    }

    /// <summary>Locking freezes every bar on a snapshot of the profile taken now; unlocking lets them follow it again.</summary>
    public static bool Locked
    {
        get => TopBar.Locked;
        set => TopBar.Locked = value;
    }

    /// <summary>The view of every bar; a change is applied by the next bar to update.</summary>
    public static CurrentTopBarViewState ViewState
    {
        // The casts carry the number across, so both enums must give each view the same value.
        get => (CurrentTopBarViewState)TopBar.View;
        set => TopBar.View = (TopBarView)value;
    }

    /// <summary>The values being shown; none before the bar is first enabled.</summary>
    internal Values? Shown => _current;

    /// <summary>
    /// Applies a view to this bar's elements without storing it; UpdateUI reads the shared
    /// ViewState by itself. Setting _firstUpdate first makes the points jump to their state, and in
    /// a view other than Default it stays set until the default view is drawn.
    /// </summary>
    public void ChangeTopBarViewState(CurrentTopBarViewState state)
    {
        _firstUpdate = true;
        foreach (var element in _defaultElements)
            if (element != null) element.SetActive(state == CurrentTopBarViewState.Default);
        UpdateUI();
    }

    protected override void Awake()
    {
        _profile = App.User;
        if (_softCurrencyLabel != null)
        {
            _animatedSoft = _softCurrencyLabel.SceneObject.AddComponent<AnimatedNumericalText>();
            // The counter starts at the amount to show, from the snapshot while locked, so that
            // the first redraw does not count up from zero.
            long soft = Locked && _lockedValues != null ? _lockedValues.SoftCurrency : _profile?.SoftCurrency ?? 0;
            _animatedSoft.SetNonAnimatedValue(soft);
        }
        if (_profile != null)
        {
            _profile.SoftCurrencyChanged += OnSoftCurrencyChanged;
            _profile.HardCurrencyChanged += OnHardCurrencyChanged;
            _profile.EnergyChanged += OnEnergyChanged;
            _profile.EnergyRechargeTimeChanged += OnEnergyRechargeTimeChanged;
            _profile.XPChanged += OnXPChanged;
            _profile.XPLevelChanged += OnXPLevelChanged;
        }
        if (_menus != null)
        {
            _subscribedMenus = _menus;
            _menus.ScreenChanged += OnScreenChanged;
        }
        if (_eneygyDeltaLabel != null) _eneygyDeltaLabel.Alpha = 0f;
        // Sets the elements' visibility; the redraw inside it returns early, as _current is filled
        // only in OnEnable.
        ChangeTopBarViewState(ViewState);
    }

    protected override void OnEnable()
    {
        // Each enable starts from the present values, so energy and experience changes made while
        // the bar was disabled are not replayed as movement.
        _current = _lockedValues ?? (_profile != null ? new Values(_profile) : null);
        UpdateUI();
    }

    protected override void Start() => UpdateUI();

    protected override void OnDisable()
    {
        // deactivation stopped the fades; their sprites start again from their first frame
        foreach (var sprite in _fading.Keys.ToList()) ResetFade(sprite);
        // A leftover entry would look like a running fade and keep that point from ever fading
        // again.
        _fading.Clear();
    }

    protected override void OnDestroy()
    {
        if (_profile != null && App.IsVaild)
        {
            _profile.SoftCurrencyChanged -= OnSoftCurrencyChanged;
            _profile.HardCurrencyChanged -= OnHardCurrencyChanged;
            _profile.EnergyChanged -= OnEnergyChanged;
            _profile.EnergyRechargeTimeChanged -= OnEnergyRechargeTimeChanged;
            _profile.XPChanged -= OnXPChanged;
            _profile.XPLevelChanged -= OnXPLevelChanged;
        }
        if (_subscribedMenus != null) _subscribedMenus.ScreenChanged -= OnScreenChanged;
    }

    protected override void Update()
    {
        if (_shouldUpdateView)
        {
            // Lowered before the call, because UpdateUI may set ViewState, and a view change
            // raised there must survive until the next update.
            _shouldUpdateView = false;
            ChangeTopBarViewState(ViewState);
        }
        if (Locked || _current == null || _profile == null) return;
        // A frame of 0.02 seconds allows a step of 0.1, so losing two energy points takes about
        // 0.4 seconds.
        float step = MoveSpeed * Time.UnscaledDeltaTime;
        bool moved = false;
        float energy = MoveTowards(_current.Energy, _profile.Energy, step);
        // The exact comparison works because MoveTowards returns the current value itself once it
        // is close enough to the target.
        if (energy != _current.Energy)
        {
            _current.Energy = energy;
            moved = true;
        }
        float xp = MoveTowards(_current.XP, _profile.XP, step);
        if (xp != _current.XP)
        {
            _current.XP = xp;
            moved = true;
        }
        if (moved) UpdateUI();
    }

    /// <summary>Redraws the bar from the shown values and the profile.</summary>
    internal void UpdateUI()
    {
        if (_current == null) return;
        // The view is shared, so a bar with menus puts all bars back to the default view at each
        // redraw.
        if (_menus != null) ViewState = CurrentTopBarViewState.Default;
        if (Locked)
        {
            // While locked, the soft-currency counter is given no new target, and the hard
            // currency comes from the shown values.
            SetText(_hardCurrencyLabel, MenuText.Format(_hardCurrencyText, RoundEven(_current.HardCurrency)));
        }
        else if (_profile != null)
        {
            if (_animatedSoft != null) _animatedSoft.SetValue(_profile.SoftCurrency, SoftCurrencyAnimationTime, 0, false);
            SetText(_hardCurrencyLabel, MenuText.Format(_hardCurrencyText, _profile.HardCurrency));
        }
        if (ViewState == CurrentTopBarViewState.Default) DrawDefaultView();
    }

    private void DrawDefaultView()
    {
        var current = _current!;
        int level = RoundEven(current.XPLevel);
        // Looked up for the shown level, not the profile's; 0 without a profile.
        int needed = _profile?.GetXPToNextLevel(level) ?? 0;
        int xp = RoundEven(current.XP);
        SetText(_xpLevelLabel, MenuText.Format(_xpLevelText, level));
        SetText(_xpLabel, MenuText.Format(_xpFormatText, xp, needed));
        // Uses the unrounded experience, so the bar also moves between whole points: 50.5 of 200
        // gives 0.2525. When nothing more is needed, the bar is full and the division by zero is
        // avoided.
        if (_xpLevelProgress != null) _xpLevelProgress.Value = needed > 0 ? current.XP / needed : 1f;

        int energy = RoundEven(current.Energy);
        DrawEnergySprites(energy);
        // Lowered only after the points are drawn, so this draw still switches them at once and
        // later ones may fade.
        _firstUpdate = false;

        // Compares the shown energy with the maximum, so the button stays enabled until the
        // display has caught up with a refill.
        if (_energyRechargeButton != null && _profile != null)
            _energyRechargeButton.IsEnabled = _profile.IsTutorialCompleted && energy != _profile.MaxEnergy;

        if (_energyRechargeTimeLabel != null)
        {
            // The countdown is written and visible only at zero shown energy; without a valid
            // clock or a profile the offline text takes its place.
            bool empty = energy <= 0;
            if (empty)
            {
                _energyRechargeTimeLabel.Text = AppDateTime.IsVaild && _profile != null
                    ? Utils.FormatTimeSpan(_profile.TimeToNextEnergy)
                    : Localization.Current.Get(OfflineTextKey);
            }
            _energyRechargeTimeLabel.SceneObject.SetActive(empty);
        }
    }

    /// <summary>
    /// Brings each point in line with the shown energy: with 3 of 5, points 0 to 2 are lit and 3
    /// and 4 go out. It runs at each default-view redraw, so it must cope with points whose fade
    /// has already begun.
    /// </summary>
    private void DrawEnergySprites(int energy)
    {
        var color = energy > _lowEnergyThreshold ? _energyNormalColor : _lowEnergyColor;
        for (int i = 0; i < _energySprites.Length; i++)
        {
            var sprite = _energySprites[i];
            if (sprite == null) continue;
            bool shown = i < energy;
            // Switches at once when the point is lit, already hidden, part of a first draw, or on
            // an inactive bar, where no coroutine could play the fade. What remains is a visible
            // point that was just lost.
            if (shown || !sprite.ActiveSelf || _firstUpdate || !SceneObject.ActiveInHierarchy)
            {
                // a point that comes back while fading must not be hidden by the fade's end
                if (_fading.Remove(sprite, out var fade))
                {
                    StopCoroutine(fade);
                    ResetFade(sprite);
                }
                sprite.SetActive(shown);
            }
            else if (!_fading.ContainsKey(sprite))
            {
                _fading[sprite] = StartCoroutine(FadeOut(sprite));
            }
            var widget = sprite.GetComponent<Widget>();
            // the fade owns the alpha
            if (widget != null) widget.Color = color with { A = widget.Alpha };
        }
    }

    /// <summary>
    /// Enables the point's tweens and waits until each has switched itself off or is gone.
    /// </summary>
    private IEnumerator FadeOut(SceneObject sprite)
    {
        var tweens = sprite.GetComponents<Tween>();
        foreach (var tween in tweens) tween.Enabled = true;
        while (tweens.Any(t => t != null && t.Enabled)) yield return null;
        _fading.Remove(sprite);
        // Hidden before the reset, which brings back the tween's first frame; in the other order
        // the point would turn opaque while still active.
        sprite.SetActive(false);
        ResetFade(sprite);
    }

    /// <summary>
    /// Leaves the tweens at their first frame and disabled, so the point is opaque when shown again
    /// and does not start fading by itself.
    /// </summary>
    private static void ResetFade(SceneObject sprite)
    {
        if (sprite == null) return;
        foreach (var tween in sprite.GetComponents<Tween>())
        {
            tween.ResetToBeginning();
            tween.Enabled = false;
        }
    }

    private void OnSoftCurrencyChanged(long oldValue, long newValue) => UpdateUI();

    private void OnHardCurrencyChanged(int oldValue, int newValue) => UpdateUI();

    /// <summary>
    /// The shown experience is not changed here; Update moves it there step by step.
    /// </summary>
    private void OnXPChanged(int oldValue, int newValue) => UpdateUI();

    private void OnXPLevelChanged(int oldLevel, int newLevel, RewardsData.Info rewards)
    {
        // the level follows the profile, and the experience restarts with it instead of counting backwards
        if (!Locked && _current != null && _profile != null)
        {
            _current.XPLevel = _profile.XPLevel;
            _current.XP = _profile.XP;
        }
        UpdateUI();
    }

    private void OnEnergyChanged(int oldValue, int newValue)
    {
        // Before the first default-view draw there is nothing to animate from, and that draw will
        // show the energy anyway.
        if (_firstUpdate) return;
        if (_eneygyDeltaLabel != null) _eneygyDeltaLabel.Text = (oldValue - newValue).ToString("+#;-#");
        UpdateUI();
    }

    private void OnEnergyRechargeTimeChanged()
    {
        // The countdown is shown only at zero energy, so other recharge ticks need no redraw.
        if (_profile != null && _profile.Energy == 0) UpdateUI();
    }

    private void OnScreenChanged(Menu.Screen? screen) => UpdateUI();

    /// <summary>
    /// Moves by at most maxDelta and lands exactly on the target: with a step of 0.1, 2 towards 5
    /// gives 2.1, and 4.95 gives 5 without overshooting.
    /// </summary>
    private static float MoveTowards(float current, float target, float maxDelta)
    {
        if (FloatMath.Approximately(current, target)) return current;
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. Energy falling from 3 to 2
    /// thus loses its point on reaching 2.5.
    /// </summary>
    private static int RoundEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
