using System.Numerics;

namespace Engine;

/// <summary>A contact as a backend sees it: down while held; reported once with <see cref="Down"/> false on release.</summary>
internal readonly record struct RawTouch(int FingerId, Vector2 Position, bool Down, bool Canceled = false);
