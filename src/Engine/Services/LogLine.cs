namespace Tarnwick.Engine.Services;

/// <summary>One line of the engine's log, as written (colour mark-up included).</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
