/*
 * Picks the prefix LogSink.Write puts before a console line; Info gets none.
 */
namespace Tarnwick.Engine.Services;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
