namespace PelluxFramework.Core;

/// <summary>A persistent object that turns its state into a save-value sub-tree and back.</summary>
public interface ISaveable
{
    SaveValue Save(SaveDocument document);

    /// <summary>Restores the object; the value may be absent or of another kind, and the object then keeps its defaults.</summary>
    void Load(SaveValue? saveValue, SaveDocument document);
}
