/*
 * Tags log lines so LogBuffer echoes Info to stdout, the others to stderr.
 */
namespace Gloamveil.Platform.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
