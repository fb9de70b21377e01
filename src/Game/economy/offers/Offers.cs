using Engine;
using PelluxFramework.Core;
using User;

/// <summary>
/// The game's sales offers on the application object: it owns the one-time and the tournament-tier weapon offers
/// (and the offer kinds that do nothing here), tells them about play sessions, level loads and menu loads, and
/// keeps their state in the save document under "Offers".
/// </summary>
public sealed partial class Offers : Script, ISaveable
{
    public enum SaveTag
    {
        OneTimeOffer = 0,
        VentrixOneTimeOffer = 1,
        WeaponSale = 2,
        WeaponInGameOffer = 3,
        VentrixThompsonOffer = 4,
    }

    private OneTimeOffer? _oneTimeOffer;
    private VentrixOneTimeOffer? _ventrixTimeOffer;
    private WeaponInGameOffer? _weaponInGameOffer;
    private WeaponSale? _weaponSale;
    private PowerupOffer? _powerupOffer;
    private VedioBonus? _videoBonus;
    private VentrixThompsonOffer? _thompsonOffer;
    private IEconomyContext? _hookedContext;
    private Inventory? _hookedInventory;

    public OneTimeOffer OneTimeOffer => _oneTimeOffer ??= new OneTimeOffer();

    public VentrixOneTimeOffer VentrixOneTimeOffer => _ventrixTimeOffer ??= new VentrixOneTimeOffer();

    public WeaponInGameOffer WeaponInGameOffer => _weaponInGameOffer ??= new WeaponInGameOffer();

    public WeaponSale WeaponSale => _weaponSale ??= new WeaponSale();

    public VedioBonus VedioBonus => _videoBonus ??= new VedioBonus();

    public PowerupOffer PowerupOffer => _powerupOffer ??= new PowerupOffer();

    /// <summary>The tournament firearm offer.</summary>
    public VentrixThompsonOffer VentrixThomsonOffer => _thompsonOffer ??= new VentrixThompsonOffer();

    /// <summary>The weapon the one-time offer puts on sale now, or none; asking may make and record an offer.</summary>
    public WeaponData? WeaponOneTimeOffer => OneTimeOffer.WeaponOneTimeOffer;

    /// <summary>The same for the tournament-tier offer.</summary>
    public WeaponData? VentrixWeaponOneTimeOffer => VentrixOneTimeOffer.WeaponOneTimeOffer;

    /// <summary>Calls <see cref="DisableThompsonOffer"/> by name after the given seconds of game time.</summary>
    public void ScheduleThompsonDisable(float time) => Invoke(nameof(DisableThompsonOffer), time);

    public void DisableThompsonOffer() => VentrixThomsonOffer.DisableOffer();

    /// <summary>Removes the hooks that the start step added.</summary>
    public void OnDestory()
    {
        if (_hookedContext is { } context)
        {
            context.LevelLoaded -= OneTimeOffer.OnLevelLoaded;
            context.LevelLoaded -= VentrixOneTimeOffer.OnLevelLoaded;
            context.LevelLoaded -= WeaponInGameOffer.OnLevelLoaded;
            context.LevelLoaded -= VedioBonus.OnLevelLoaded;
            context.MenusLoaded -= WeaponSale.OnMenuLoad;
            _hookedContext = null;
        }
        if (_hookedInventory is { } inventory)
        {
            inventory.ItemAmountChanged -= WeaponSale.OnItemAmountChanged;
            _hookedInventory = null;
        }
    }

    /// <summary>"OneTimeOffer" and "VentrixOneTimeOffer"; the offer kinds that do nothing write nothing.</summary>
    public SaveValue Save(SaveDocument document)
    {
        var root = new SaveObject();
        root[SaveTag.OneTimeOffer] = OneTimeOffer.Save(document);
        root[SaveTag.VentrixOneTimeOffer] = VentrixOneTimeOffer.Save(document);
        return root;
    }

    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        if (saveValue is not SaveObject root) return;
        OneTimeOffer.Load(root[SaveTag.OneTimeOffer], document);
        VentrixOneTimeOffer.Load(root[SaveTag.VentrixOneTimeOffer], document);
        WeaponSale.Load(null, document);
        WeaponInGameOffer.Load(null, document);
        VentrixThomsonOffer.Load(null, document);
    }

    protected override void Start()
    {
        var context = Doors.Get<IEconomyContext>();
        if (context is null)
        {
            Log.Warning("Offers: no application to listen to; level loads are not counted", this);
        }
        else
        {
            context.LevelLoaded += OneTimeOffer.OnLevelLoaded;
            context.LevelLoaded += VentrixOneTimeOffer.OnLevelLoaded;
            context.LevelLoaded += WeaponInGameOffer.OnLevelLoaded;
            context.LevelLoaded += VedioBonus.OnLevelLoaded;
            context.MenusLoaded += WeaponSale.OnMenuLoad;
            _hookedContext = context;
            if (context.User is { } user)
            {
                user.Inventory.ItemAmountChanged += WeaponSale.OnItemAmountChanged;
                _hookedInventory = user.Inventory;
            }
        }
        StartSessions();
    }

    protected override void Update() => WeaponSale.Update();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            StartSessions();
            return;
        }
        OneTimeOffer.OnEndSession();
        VentrixOneTimeOffer.OnEndSession();
        WeaponInGameOffer.OnEndSession();
        WeaponSale.OnEndSession();
    }

    // the static application events would otherwise keep calling a destroyed hub's offers
    protected override void OnDestroy()
    {
        OnDestory();
        base.OnDestroy();
    }

    private void StartSessions()
    {
        OneTimeOffer.OnStartSession();
        VentrixOneTimeOffer.OnStartSession();
        WeaponInGameOffer.OnStartSession();
        WeaponSale.OnStartSession();
    }
}
