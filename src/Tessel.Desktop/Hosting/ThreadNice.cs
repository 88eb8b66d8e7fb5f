using System.Runtime.InteropServices;

namespace Tessel.Desktop;

/// <summary>
/// On Linux .NET leaves thread priorities alone; background work is made nicer instead (raising one's
/// own niceness needs no privilege), so the frame's thread keeps its core on a busy machine.
/// </summary>
internal static partial class ThreadNice
{
    private const int PriorityProcess = 0;
    private const int Niceness = 10;

    public static void LowerCurrent()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // With a thread id, Linux applies a "process" priority to that thread alone.
            _ = SetPriority(PriorityProcess, GetThreadId(), Niceness);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc.so.6", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
