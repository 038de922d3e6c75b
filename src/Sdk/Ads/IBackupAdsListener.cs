namespace Dashgrid.Sdk.Ads;

/// <summary>What the backup network tells its listeners, on a worker thread.</summary>
public interface IBackupAdsListener
{
    void OnBackupAdsReady(string placementId);
    void OnBackupAdsError(string message);
    void OnBackupAdsDidStart(string placementId);
    void OnBackupAdsDidFinish(string placementId, ShowResult result);
}
