using System.Runtime.InteropServices;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// For the memory measurement under bench/ (TILTTALKIES_MEMORY_PROBE=1, Linux): on SIGUSR1 one line on stderr,
/// "managed-heap-kib: HELD COMMITTED ALLOCATED GEN0 GEN1 GEN2": the bytes the managed heap holds now (garbage not
/// yet collected included), the bytes it had committed at the last collection (0 before the first), all bytes
/// allocated so far and the collections of each generation, so the script can tell the managed heap's share of
/// the process's anonymous memory in each state. Asked for, not timed: a periodic line would wake an idle game
/// whose CPU the same run measures.
/// </summary>
internal sealed class MemoryProbe : IDisposable
{
    public const string Variable = "TILTTALKIES_MEMORY_PROBE";

    /// <summary>SIGUSR1's number on Linux, which PosixSignal does not name.</summary>
    private const int UserSignal1 = 10;

    private const int BytesPerKib = 1024;

    private readonly TextWriter errors;
    private readonly PosixSignalRegistration registration;

    private MemoryProbe(TextWriter errors)
    {
        this.errors = errors;
        registration = PosixSignalRegistration.Create((PosixSignal)UserSignal1, Report);
    }

    public static MemoryProbe? FromEnvironment(TextWriter errors) =>
        OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(Variable) == "1" ? new MemoryProbe(errors) : null;

    private void Report(PosixSignalContext context)
    {
        context.Cancel = true;
        var line = $"managed-heap-kib: {GC.GetTotalMemory(forceFullCollection: false) / BytesPerKib} " +
            $"{GC.GetGCMemoryInfo().TotalCommittedBytes / BytesPerKib} {GC.GetTotalAllocatedBytes() / BytesPerKib} " +
            $"{GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)}";
        lock (errors)
        {
            errors.WriteLine(line);
            errors.Flush();
        }
    }

    public void Dispose() => registration.Dispose();
}
