/*
 * Tells how an ad show ended; a default, unset value reads as Failed.
 */
namespace Dashgrid.Sdk.Ads;

public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }
