/*
 * Names what a suspended coroutine waits for; default value is NextFrame.
 */
namespace Engine;

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealtimeSeconds,
    EndOfFrame,
    Until,
    While,
    Coroutine,
    Operation,
    Forever,
}
