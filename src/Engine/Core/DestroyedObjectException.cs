namespace Engine;

/// <summary>Thrown when a member of a destroyed engine object is used.</summary>
public sealed class DestroyedObjectException : InvalidOperationException
{
    public DestroyedObjectException(string objectText)
        : base($"The object {objectText} has been destroyed but is still being used. Test it with == null before use.")
    {
        ObjectText = objectText;
    }

    /// <summary>The destroyed object's text form.</summary>
    public string ObjectText { get; }
}
