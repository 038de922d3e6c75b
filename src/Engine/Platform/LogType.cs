/*
 * Decides which counter Log raises and which tag it prints.
 */
namespace Dashgrid.Engine;

public enum LogType { Log, Warning, Error, Exception }
