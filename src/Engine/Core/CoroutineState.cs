/*
 * Tells the scheduler whether it may step a coroutine: only while Running.
 */
namespace Engine;

internal enum CoroutineState
{
    Running,
    Completed,
    Stopped,
    Faulted,
}
