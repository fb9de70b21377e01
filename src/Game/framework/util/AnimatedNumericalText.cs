using Engine;
using Engine.Ui;
using PelluxFramework.Util;

/// <summary>
/// Counts a label's number toward a goal over a set time, on the physics step rather than the frame time, so the
/// count lasts the same number of steps whatever the frame rate.
/// </summary>
public sealed class AnimatedNumericalText : Script
{
    // the count's ease: a Hermite segment from the start (flat) to the goal (in-tangent -0.8)
    private const double GoalInTangent = -0.8;

    /// <summary>Format with {0} = the value; empty: the shortened big-number text.</summary>
    [Authored] internal string _stringFormat = string.Empty;

    private Label? _label;
    private long _currentValue;
    private long _goalValue;
    private long _extraValue;
    private long _startValue;
    private float _animationTime;
    private float _currentAnimationTime;
    private bool _animating;

    public string StringFormat
    {
        set => _stringFormat = value ?? string.Empty;
    }

    public long CurrentValue => _currentValue;

    public long GoalValue => _goalValue;

    public bool Animating => _animating;

    private Label? Label => _label != null ? _label : _label = GetComponent<Label>();

    /// <summary>Shows the value at once; the goal stays as it was.</summary>
    public void SetNonAnimatedValue(long value)
    {
        _currentValue = value;
        Show(Text(value));
    }

    /// <summary>Counts toward the value; nothing new when it is the goal already.</summary>
    public void SetValue(long value, float animationTime, long extraValue, bool resetGoal)
    {
        if (resetGoal)
        {
            _goalValue = 0;
            _currentValue = 0;
        }
        if (value == _goalValue) return;
        _animationTime = animationTime;
        _currentAnimationTime = 0f;
        _goalValue = value;
        _extraValue = extraValue;
        _startValue = _currentValue;
        _animating = true;
    }

    protected override void Awake() => _label = GetComponent<Label>();

    protected override void Update()
    {
        if (!_animating) return;
        _currentAnimationTime += Time.FixedDeltaTime;
        if (_currentAnimationTime < _animationTime)
        {
            _currentValue = (long)Evaluate(_currentAnimationTime / _animationTime);
            Show(Text(_currentValue));
            return;
        }
        _currentValue = _goalValue;
        Show(_extraValue != 0 ? Text(_goalValue) + " + " + Text(_extraValue) : Text(_goalValue));
        _animating = false;
    }

    // in double: currencies pass the range where a float still holds every integer
    private double Evaluate(double t)
    {
        double t2 = t * t, t3 = t2 * t;
        double h00 = 2 * t3 - 3 * t2 + 1, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * _startValue + h01 * _goalValue + h11 * GoalInTangent;
    }

    private string Text(long value)
    {
        if (string.IsNullOrEmpty(_stringFormat)) return Utils.FormattedString(value);
        try
        {
            return string.Format(_stringFormat, value);
        }
        catch (FormatException)
        {
            Log.Error($"'{_stringFormat}' is not a valid number format", this);
            return Utils.FormattedString(value);
        }
    }

    private void Show(string text)
    {
        var label = Label;
        if (label != null) label.Text = text;
    }
}
