using Stompolis.Engine;
using Xunit.Sdk;

namespace Stompolis.Content.Tests;

/// <summary>A test that leaves a contained error behind fails, with the errors listed.</summary>
internal static class HostErrors
{
    public static void AssertNone(GameHost host, MemoryLogSink log)
    {
        var errors = host.Errors;
        if (errors.ErrorCount == 0 && errors.NoReceiverCount == 0) return;
        var lines = log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal));
        throw new XunitException($"{errors.ErrorCount} contained errors and {errors.NoReceiverCount} calls nothing answered:\n" + string.Join("\n", lines));
    }
}
