namespace Engine;

/// <summary>The backend pieces one runtime runs on: window and headless hosts fill it differently, the loop is the same.</summary>
internal sealed class EngineBackends
{
    public EngineBackends(IFrameClock clock, IHostWindow window, IFrameRenderer renderer, IAudioOutput audio, IInputSource input)
    {
        Clock = clock;
        Window = window;
        Renderer = renderer;
        Audio = audio;
        Input = input;
    }

    public IFrameClock Clock { get; }

    public IHostWindow Window { get; }

    public IFrameRenderer Renderer { get; }

    /// <summary>Where the runtime's mixer sounds; the silent output headless.</summary>
    public IAudioOutput Audio { get; }

    public IInputSource Input { get; }
}
