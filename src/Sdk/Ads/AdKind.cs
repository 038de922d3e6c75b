/*
 * Decides an ad's close rule, progress bar, texts and closing result.
 */
namespace Dashgrid.Sdk.Ads;

internal enum AdKind { Interstitial, VideoInterstitial, Rewarded }
