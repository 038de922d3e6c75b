using System.Runtime.CompilerServices;
using Vela.Api.EventAnalytics;

// The engine is one static world; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Dashgrid.Game.Tests;

internal static class TestSettings
{
    /// <summary>The stand-in services keep their worker threads, but no test waits on the wall clock for them.</summary>
    [ModuleInitializer]
    internal static void Init() => VelaAnalyticsService.CheckTime = TimeSpan.Zero;
}
