/*
 * Pairs a message with its level; two entries compare by value.
 */
namespace SweepTown.Engine.Diagnostics;

public readonly record struct LogEntry(LogLevel Level, string Message);
