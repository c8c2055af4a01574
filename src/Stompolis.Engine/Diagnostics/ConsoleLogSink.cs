/*
 * Writes each log line straight to standard error, so standard output stays free of them.
 */
namespace Stompolis.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
