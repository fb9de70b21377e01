/// <summary>The scope reticle (<c>SightControl</c>).</summary>
public interface IMissionSight
{
    /// <summary>The level's wind, 0 when wind is off.</summary>
    float Wind { set; }

    /// <summary>Rebuilds the reticle from the level's ballistics.</summary>
    void UpdateSight();
}
