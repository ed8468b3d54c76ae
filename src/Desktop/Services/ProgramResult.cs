namespace Tarnwick.Desktop.Services;

/// <summary>How a program that was run ended.</summary>
internal sealed record ProgramResult(int ExitCode, string Output);
