namespace Engine;

internal enum SceneKind
{
    /// <summary>A scene built from a registered builder.</summary>
    Normal,

    /// <summary>Holds the objects kept alive through single loads.</summary>
    KeepAlive,

    /// <summary>The hidden, never-active store of templates.</summary>
    TemplateStore,
}
