/*
 * Names the window edge a BannerView is given at construction.
 */
namespace Dashgrid.Sdk.Ads;

public enum AdPosition { Top, Bottom }
