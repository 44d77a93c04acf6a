/*
 * Tells no network, carrier data and local network apart; NotReachable is the default value.
 */
namespace Ironwheel.Platform;

public enum NetworkReachability
{
    NotReachable,
    ViaCarrierDataNetwork,
    ViaLocalAreaNetwork,
}
