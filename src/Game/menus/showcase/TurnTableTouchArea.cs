using Engine;

/// <summary>On the UI widget over the stand: hands its press notifications to the turntable.</summary>
public sealed class TurnTableTouchArea : Script
{
    [Authored] internal TurnTable? _turnTable;

    public void OnPress(bool pressed)
    {
        if (_turnTable != null) _turnTable.OnPress(pressed);
    }
}
