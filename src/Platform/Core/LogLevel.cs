/*
 * Grades log messages by severity, with numeric values rising from Info to Error.
 */
namespace Grimhollow.Platform;

public enum LogLevel { Info, Warning, Error }
