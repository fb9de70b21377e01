using GameScreen;

/// <summary>The tutorials' hints on the HUD's message line.</summary>
internal static class TutorialHints
{
    /// <summary>Shows a hint, when the HUD and its message line are still there.</summary>
    public static void Tell(HUD? hud, Action<HUDMessage> show)
    {
        var messages = hud != null ? hud.Messages : null;
        if (messages != null) show(messages);
    }
}
