using Dashgrid.Engine;
using Vela.Common.Data;

namespace Vela.API.Cloud;

/// <summary>Where this device's data would sit in cloud storage: a path fanned out by its digest.</summary>
public sealed class UserStorageInfo
{
    private string? storageUrl;

    public string UserID => App.DeviceId;

    /// <summary>"AB/CD/ABCD…" from the MD5 digest of the device id with ":", "-" and " " made "_".</summary>
    public string StorageUrl
    {
        get => storageUrl ??= StorageUrlFor(UserID);
    }

    internal static string StorageUrlFor(string deviceId)
    {
        var digest = Encryption.GetMD5Hash(deviceId.Replace(':', '_').Replace('-', '_').Replace(' ', '_'));
        return string.Format("{0}/{1}/{2}", digest[..2], digest.Substring(2, 2), digest);
    }
}
