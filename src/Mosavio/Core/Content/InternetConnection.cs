using System.Net.NetworkInformation;

namespace Mosavio.Core.Content;

/// <summary>Whether any network is reachable. Unused.</summary>
public static class InternetConnection
{
    public static bool IsAvailable => NetworkInterface.GetIsNetworkAvailable();
}
