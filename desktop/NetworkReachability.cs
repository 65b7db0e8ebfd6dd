using System.Net.NetworkInformation;
using SharkArena.Platform;

namespace SharkArena.Desktop;

/// <summary>Keeps the device's "internet reachable" flag: some network interface other than loopback is up. Changes
/// are reported on another thread and handed to the main loop. A headless run keeps the answer it started with: a
/// change lands on a frame that thread timing picks, and the same run must give the same frames.</summary>
public static class NetworkReachability
{
    public static void Watch(Engine engine, bool followChanges)
    {
        engine.Device.internetReachable = IsAvailable();
        if (!followChanges) return;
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
