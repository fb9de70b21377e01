public partial class WallFX
{
    /// <summary>A decal projector: the half-height of the area it covers, as an orthographic size.</summary>
    public interface IProjector
    {
        float OrthographicSize { get; set; }
    }
}
