namespace Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (kept-alive objects stay) and makes the new one active.</summary>
    Single,

    /// <summary>Adds the scene; the active scene stays unless none is loaded.</summary>
    Additive,
}
