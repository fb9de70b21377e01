/*
 * Carries the authored switches and caps of one quality level. Quality.Apply copies them into its
 * own properties, so editing an instance changes nothing until the next Apply.
 */
using Engine;

public sealed partial class Quality
{
    /// <summary>The authored settings of one engine quality level.</summary>
    [Serializable]
    public sealed partial class Level
    {
        [Authored] internal bool _audioDsp;
        [Authored] internal bool _audioAmbient;
        [Authored] internal bool _levelFog;
        [Authored] internal bool _cityFillers;
        [Authored] internal bool _loadCityDetails;
        [Authored] internal bool _unloadAssetsFirstOnLoading;
        [Authored] internal int _targetFrameRate = 30;
        [Authored] internal int _carShowPercent = 100;
        [Authored] internal int _extraCharactersPercent = 100;
        /// <summary>
        /// The first entry of level 0 has a second use: its limit goes to the mirror shader on
        /// black-listed graphics processors.
        /// </summary>
        [Authored] internal List<ShaderLod> _shaderLods = new();
        [Authored] internal bool _disableRenderEffects;
        [Authored] internal bool _disableKillCamEffects;
        [Authored] internal bool _singleBlobShadowUpdate;
        [Authored] internal int _maxWallFX = 10;
        [Authored] internal int _maxKillHits = 10;

        public IReadOnlyList<ShaderLod> ShaderLods => _shaderLods;
    }
}
