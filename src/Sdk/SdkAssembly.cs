namespace Dashgrid.Sdk; internal static class SdkAssembly { }
