/// <summary>A registered person (<c>Person.Person</c>) as the controller drives it.</summary>
public interface IMissionPerson
{
    /// <summary>Applies the level's head and body hit-collider scales.</summary>
    void UpdateColliders();

    /// <summary>Marks the person as followed by the kill cam.</summary>
    bool IsOnKillCam { set; }
}
