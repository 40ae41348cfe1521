/*
 * Ranks entries by severity, lowest first, because Log filters with >=.
 */
namespace Platform;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
