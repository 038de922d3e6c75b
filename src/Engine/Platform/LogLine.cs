/*
 * Carries one logged line to the recent list, queue and listeners.
 */
namespace Dashgrid.Engine;

public readonly record struct LogLine(LogType Type, string Message, string StackTrace);
