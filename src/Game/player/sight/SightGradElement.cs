using System.Globalization;
using Engine;
using Engine.Ui;

namespace Player;

/// <summary>A labelled mark of the scope reticle: its value with an optional plus sign and a unit.</summary>
public sealed class SightGradElement : Script
{
    [Authored] internal string _unit = "";
    [Authored] internal bool _usePlus;
    [Authored] internal Label? _text;
    private float _value;

    /// <summary>Setting it stores the value and writes the label.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = value;
            if (_text == null) return;
            var sign = _usePlus && value >= 0f ? "+" : "";
            _text.Text = sign + value.ToString(CultureInfo.InvariantCulture) + _unit;
        }
    }
}
