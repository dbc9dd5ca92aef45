/*
 * Severity that Log hands to each sink along with the message.
 */
namespace Platform.Core;

public enum LogLevel
{
    Info,
    Error,
}
