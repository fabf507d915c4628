/*
 * Orders severities from low to high, because Log filters them with >=.
 */
namespace Sundown.Platform;

public enum LogLevel
{
    Debug,
    Info,
    Warn,
    Error,
}
