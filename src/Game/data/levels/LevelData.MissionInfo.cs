using Engine;
using Player.Powerup;
using User;

public abstract partial class LevelData
{
    /// <summary>One authored mission: its scene, texts, reward, energy cost and weapon recommendations.</summary>
    [Serializable]
    public partial class MissionInfo
    {
        [Authored]
        internal bool _overrideAlways;

        [Authored]
        internal bool _overrideIsUpgraded;

        [Authored]
        internal string _sceneName = "";

        [Authored]
        internal string _weaponOverrideId = "";

        [Authored]
        internal bool _sceneryDetached;

        [Authored]
        internal string _missionCode = "";

        [Authored]
        internal RewardsData.Info _missionReward = new();

        [Authored]
        internal Params _weaponRequirements = new();

        [Authored]
        internal int _energyCostBias;

        [Authored]
        internal Category _allowedWeaponCatagories;

        [Authored]
        internal Powerups _recommendedPowerup;

        [Authored]
        internal bool _sceneryShared = true;

        /// <summary>With a weapon override: impose it even when the player has a weapon selected.</summary>
        public bool OverrideAlways
        {
            get => _overrideAlways;
            set => _overrideAlways = value;
        }

        /// <summary>An imposed weapon the player does not own is used fully upgraded.</summary>
        public bool OverrideIsUpgraded
        {
            get => _overrideIsUpgraded;
            set => _overrideIsUpgraded = value;
        }

        public string SceneName => _sceneName;

        /// <summary>The unique id of the weapon imposed on the mission; empty for none.</summary>
        public string WeaponOverrideId => _weaponOverrideId;

        public bool SceneryDetaced => _sceneryDetached;

        public string MissionCode => _missionCode;

        public virtual RewardsData.Info MissionReward => _missionReward;

        /// <summary>The recommended weapon parameters; none only when authored as none.</summary>
        public IParams? WeaponRequirements => _weaponRequirements;

        public Params? RawWeaponRequirements => _weaponRequirements;

        /// <summary>A new list holding the one recommended category; <see cref="Category.None"/> stands for any.</summary>
        public virtual IReadOnlyList<Category> AllowedWeaponCategories => new List<Category> { _allowedWeaponCatagories };

        /// <summary>The energy cost minus 1.</summary>
        public int EnergyCostBias => _energyCostBias;

        public Powerups RecommendedPowerup => _recommendedPowerup;

        public bool SceneryShared => _sceneryShared;

        /// <summary>The weapon imposed on the mission, looked up in the player's inventory; none without an override.</summary>
        public WeaponData? WeaponOverride(IItemLookup? inventory)
        {
            if (string.IsNullOrEmpty(_weaponOverrideId) || inventory == null) return null;
            var item = inventory.FindUniqueId(_weaponOverrideId);
            if (item != null && item is WeaponData weapon) return weapon;
            // the mission then runs with the player's own weapon
            Log.Error(item == null
                ? $"Mission {_missionCode}: the override weapon '{_weaponOverrideId}' is not in the inventory"
                : $"Mission {_missionCode}: the override '{_weaponOverrideId}' is {item.Name}, not a weapon");
            return null;
        }

        /// <summary>Run by the level kinds from their own enable steps.</summary>
        public void OnEnable()
        {
        }
    }
}
