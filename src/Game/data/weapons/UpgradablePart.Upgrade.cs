using Engine;
using Store;

public sealed partial class UpgradablePart
{
    /// <summary>One step of a part: scale-and-bias effects on the weapon's parameters, a model swap and a price.</summary>
    [Serializable]
    public sealed class Upgrade : ICloneable
    {
        [Authored] internal int _level;
        [Authored] internal ScaleBias _range = new();
        [Authored] internal ScaleBias _fireRate = new();
        [Authored] internal ScaleBias _shotCount = new();
        [Authored] internal ScaleBias _spread = new();
        [Authored] internal bool _silenced;
        [Authored] internal ScaleBias _damage = new();
        [Authored] internal ScaleBias _headshotDamageBonus = new();
        [Authored] internal ScaleBias _stability = new();
        [Authored] internal ScaleBias _clipSize = new();
        [Authored] internal ScaleBias _reloadTime = new();
        [Authored] internal ScaleBias _abReloadTime = new();
        [Authored] internal bool _useABReloadTime;
        [Authored] internal ScaleBias _maxZoom = new();
        [Authored] internal ScaleBias _zoomLevels = new();
        [Authored] internal string _modelName = string.Empty;
        [Authored] internal BuyableInfo _storeInfo = new();
        private WeaponData? _weaponData;
        private string _partName = string.Empty;

        public int Level => _level;

        public ScaleBias Range => _range;

        public ScaleBias FireRate => _fireRate;

        public ScaleBias ShotCount => _shotCount;

        public ScaleBias Spread => _spread;

        public bool Silenced => _silenced;

        public ScaleBias Damage => _damage;

        public ScaleBias HeadshotDamageBonus => _headshotDamageBonus;

        public ScaleBias Stability => _stability;

        public ScaleBias ClipSize => _clipSize;

        public ScaleBias ReloadTime => _reloadTime;

        public ScaleBias MaxZoom => _maxZoom;

        public ScaleBias ZoomLevel => _zoomLevels;

        public string ModelName => _modelName;

        public string? IapId => StoreInfo.IapId;

        /// <summary>The soft price of the store record; no multiplier applies to steps.</summary>
        public long? SoftCurrencyCost
        {
            get => StoreInfo.SoftCurrencyCost;
            set => StoreInfo.SoftCurrencyCost = value;
        }

        /// <summary>The soft price exactly as the store record holds it.</summary>
        public long? RawSoftCurrencyCost => StoreInfo.SoftCurrencyCost;

        /// <summary>
        /// The silencer's own hard price (at least 1, absent when none is authored); any other step is sold for hard
        /// currency only when it has a delivery time, when the player's progress has passed the weapon's tiers, or
        /// when the weapon spans several tiers. Setting writes the store record.
        /// </summary>
        public int? HardCurrencyCost
        {
            get
            {
                var authored = StoreInfo.HardCurrencyCost;
                if (_partName == Params.SilencerPart) return authored is { } price ? Math.Max(price, 1) : null;
                if (authored is not { } hard || !SoldForHardCurrency) return null;
                return (int)MathF.Max(WeaponRules.Active.WeaponUpgradeCostMultiplier * hard, 1f);
            }
            set => StoreInfo.HardCurrencyCost = value;
        }

        public TimeSpan DeliveryTime => StoreInfo.DeliveryTime;

        public int? SkipDeliveryCost => StoreInfo.SkipDeliveryCost;

        internal BuyableInfo StoreInfo => _storeInfo ??= new BuyableInfo();

        internal string PartName => _partName;

        private bool SoldForHardCurrency
        {
            get
            {
                if (DeliveryTime > TimeSpan.Zero) return true;
                if (_weaponData == null) return false;
                var rules = WeaponRules.Active;
                var tier = rules.CurrentProgressTier;
                if (tier >= _weaponData.MaxTier && rules.BuyUpgradesWithHardCurrencyEnabled && tier > 1) return true;
                return _weaponData.HasTierRange;
            }
        }

        /// <summary>Applies this step to the record, in a fixed order; the record is changed in place.</summary>
        public void Apply(Params parameters)
        {
            parameters.Level += _level;
            parameters.Range = Effect(_range).Apply(parameters.Range);
            parameters.FireRate = Effect(_fireRate).Apply(parameters.FireRate);
            parameters.ShotCount = Effect(_shotCount).Apply(parameters.ShotCount);
            parameters.Spread = Effect(_spread).Apply(parameters.Spread);
            parameters.Silenced = _silenced;
            parameters.Damage = Effect(_damage).Apply(parameters.Damage);
            parameters.HeadshotDamageBonus = Effect(_headshotDamageBonus).Apply(parameters.HeadshotDamageBonus);
            parameters.Stability = Effect(_stability).Apply(parameters.Stability);
            parameters.ClipSize = Effect(_clipSize).Apply(parameters.ClipSize);
            parameters.ReloadTime = Effect(_reloadTime).Apply(parameters.ReloadTime);
            parameters.MaxZoom = Effect(_maxZoom).Apply(parameters.MaxZoom);
            parameters.ZoomLevels = Effect(_zoomLevels).Apply(parameters.ZoomLevels);
            if (string.IsNullOrEmpty(_modelName)) return;
            var model = parameters.PartModels?.FirstOrDefault(entry => entry is not null && entry.Name == _partName);
            if (model is not null) model.ModelName = _modelName;
        }

        /// <summary>A copy of every authored field; the copy is bound to no weapon.</summary>
        public Upgrade Clone()
        {
            var copy = (Upgrade)MemberwiseClone();
            copy._range = Effect(_range).Clone();
            copy._fireRate = Effect(_fireRate).Clone();
            copy._shotCount = Effect(_shotCount).Clone();
            copy._spread = Effect(_spread).Clone();
            copy._damage = Effect(_damage).Clone();
            copy._headshotDamageBonus = Effect(_headshotDamageBonus).Clone();
            copy._stability = Effect(_stability).Clone();
            copy._clipSize = Effect(_clipSize).Clone();
            copy._reloadTime = Effect(_reloadTime).Clone();
            copy._abReloadTime = Effect(_abReloadTime).Clone();
            copy._maxZoom = Effect(_maxZoom).Clone();
            copy._zoomLevels = Effect(_zoomLevels).Clone();
            copy._storeInfo = StoreInfo.Clone();
            copy._weaponData = null;
            return copy;
        }

        object ICloneable.Clone() => Clone();

        internal void Bind(WeaponData? weapon, string partName)
        {
            _weaponData = weapon;
            _partName = partName;
        }

        // an effect missing from the record leaves the value unchanged, like an authored zero effect
        private static ScaleBias Effect(ScaleBias? effect) => effect ?? new ScaleBias();

        /// <summary>An effect on one value: bias + (scale + 1) x value; scale 0 and bias 0 leave it unchanged.</summary>
        [Serializable]
        public sealed class ScaleBias : ICloneable
        {
            [Authored] internal float _scale;
            [Authored] internal float _bias;

            public ScaleBias()
            {
            }

            public ScaleBias(float scale, float bias)
            {
                _scale = scale;
                _bias = bias;
            }

            public float GetScale() => _scale;

            public void SetScale(float scale) => _scale = scale;

            public float GetBias() => _bias;

            public void SetBias(float bias) => _bias = bias;

            public float Apply(float value) => _bias + (_scale + 1f) * value;

            /// <summary>The same formula on the value as a float, truncated toward zero.</summary>
            public int Apply(int value) => (int)Apply((float)value);

            public ScaleBias Clone() => new(_scale, _bias);

            object ICloneable.Clone() => Clone();
        }
    }
}
