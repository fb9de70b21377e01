namespace Engine;

/// <summary>What a clip's Widget.Alpha and Widget.Color curves write to: the first component on the bone that implements it.</summary>
internal interface IAnimatedWidget
{
    float AnimatedAlpha { get; set; }

    Color AnimatedColor { get; set; }
}
