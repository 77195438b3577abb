/*
 * Network states for Platform, whose own probe never yields the carrier value.
 */
namespace Vantorra.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
