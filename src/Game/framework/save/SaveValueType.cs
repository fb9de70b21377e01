namespace PelluxFramework.Core;

/// <summary>The kind of a save value; written as one byte in front of every value's body.</summary>
public enum SaveValueType : byte
{
    Invalid = 0,
    Object = 1,
    Array = 2,
    String = 3,
    Number = 4,
    Bool = 5,
}
