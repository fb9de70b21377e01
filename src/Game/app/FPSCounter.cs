/*
 * Averages the frame rate over windows of real time: each update counts a frame, and once the
 * interval has passed the count becomes a rate and a text, which the GUI pass draws until the next
 * window closes.
 */
using System.Globalization;
using Engine;
using Engine.Ui;

/// <summary>Counts the frames per second and shows them in the lower left corner.</summary>
public sealed class FPSCounter : Script
{
    private float _fps;
    private float _frameCount;
    private float _lastShowTime;
    private float _updateInterval = 0.01f;
    private string _text = "FPS:0";

    public float Fps => _fps;

    public float UpdateInterval
    {
        get => _updateInterval;
        set => _updateInterval = value;
    }

    protected override void Start() => _lastShowTime = Time.RealtimeSinceStartup;

    protected override void Update()
    {
        _frameCount += 1f;
        float now = Time.RealtimeSinceStartup;
        float passed = now - _lastShowTime;
        // The window closes on the first frame at or past the interval. With the default 0.01, one
        // frame of 0.016 s closes it alone and gives 1 / 0.016 = 62.5.
        if (passed < _updateInterval) return;
        _fps = _frameCount / passed;
        _frameCount = 0f;
        _lastShowTime = now;
        _text = string.Format(CultureInfo.InvariantCulture, "FPS:{0}", _fps);
    }

    protected override void OnGui() => ImmediateGui.Label(new Rect(10f, Display.Height - 30f, 50f, 20f), _text);
}
