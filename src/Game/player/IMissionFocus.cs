/// <summary>The hold-to-focus component on the player's object (<c>Player.CharacterFocus</c>); it may be absent.</summary>
public interface IMissionFocus
{
    void FocusStart();

    void FocusEnd();
}
