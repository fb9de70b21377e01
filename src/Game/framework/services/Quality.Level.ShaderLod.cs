/*
 * Pairs a shader with a detail limit as authored data. Quality.Apply reads the pairs in list
 * order, so of two entries for one shader name, or two without a shader, the later wins.
 */
using Engine;

public sealed partial class Quality
{
    public sealed partial class Level
    {
        /// <summary>A shader's detail limit; without a shader, the global limit.</summary>
        [Serializable]
        public sealed class ShaderLod
        {
            [Authored] internal Shader? _shader;
            [Authored] internal int _lod;

            public ShaderLod()
            {
            }

            public ShaderLod(Shader? shader, int lod)
            {
                _shader = shader;
                _lod = lod;
            }

            public Shader? Shader => _shader;

            public int Lod => _lod;
        }
    }
}
