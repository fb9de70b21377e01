using Engine;

/// <summary>Marks a hint object of the menu tutorial, which shows and hides it.</summary>
public class HintDisplay : Script
{
    /// <summary>Nothing to do here; the menu tutorial hides the hint itself.</summary>
    public virtual void DismissHint()
    {
    }
}
