/*
 * Three network connection states, with NotReachable as the default value.
 */
namespace Engine;

public enum NetworkReachability
{
    NotReachable,
    ViaCarrier,
    ViaLocalAreaNetwork,
}
