using System.Collections;
using Engine;

namespace PelluxFramework.Core;

public static class RoutineExtensions
{
    /// <summary>Starts <paramref name="wrapped"/> on the owner as a routine with a result of type T.</summary>
    public static Routine<T> StartRoutine<T>(this Script owner, IEnumerator wrapped) => new(owner, wrapped);
}
