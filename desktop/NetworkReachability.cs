using System.Net.NetworkInformation;
using SharkArena.Platform;

namespace SharkArena.Desktop;

/// <summary>Keeps the device's "internet reachable" flag: some network interface other than loopback is up. Changes
/// are reported on another thread and handed to the main loop.</summary>
public static class NetworkReachability
{
    public static void Watch(Engine engine)
    {
        engine.Device.internetReachable = IsAvailable();
        NetworkChange.NetworkAvailabilityChanged += (_, e) => engine.MainLoop.Post(() => engine.Device.internetReachable = e.IsAvailable);
    }

    static bool IsAvailable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
