namespace Engine;

/// <summary>The per-frame script steps, as bits.</summary>
[Flags]
internal enum UpdateStep : byte
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    OnGui = 8,
}
