/*
 * Pairs one mediation adapter's readiness with a text explaining it.
 */
namespace Dashgrid.Sdk.Ads;

public readonly record struct AdapterStatus(bool Ready, string Description);
