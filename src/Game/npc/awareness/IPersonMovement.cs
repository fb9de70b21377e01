/// <summary>A movement behaviour of a person as the awareness sees it: something an alarmed target halts.</summary>
public interface IPersonMovement
{
    /// <summary>Stops the behaviour: the person stops what it was doing.</summary>
    void Disable();
}
