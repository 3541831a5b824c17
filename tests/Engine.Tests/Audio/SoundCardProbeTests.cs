/*
 * Checks on Linux that trying to open the sound card writes nothing to the process's output, with
 * or without a card. Native code bypasses Console, so NativeOutput points file descriptors 1 and 2
 * at a temporary file while the action runs, then restores them and returns the file's text.
 */
using System.Runtime.InteropServices;
using Sleight.Engine.RaylibBackend.Audio;

namespace Sleight.Engine.Tests.Audio;

public class SoundCardProbeTests
{
    [Fact]
    public void Opening_the_sound_card_prints_nothing_of_its_own_whether_or_not_there_is_one()
    {
        if (!OperatingSystem.IsLinux()) return;
        var printed = NativeOutput.Capture(() => RaylibAudioDevice.TryOpen(out _)?.Dispose());
        Assert.Equal("", printed);
    }

    /// <summary>What native code writes to the process's standard output and error while an action runs.</summary>
    private static class NativeOutput
    {
        [DllImport("libc")] private static extern int dup(int fd);
        [DllImport("libc")] private static extern int dup2(int from, int to);
        [DllImport("libc")] private static extern int close(int fd);
        [DllImport("libc", CharSet = CharSet.Ansi)] private static extern int open(string path, int flags, int mode);
        [DllImport("libc")] private static extern int fflush(IntPtr stream);

        /// <summary>
        /// Linux values of the open flags; the mode 0x180 passed with them is octal 600, read and
        /// write for the owner only.
        /// </summary>
        private const int WriteCreateTruncate = 0x1 | 0x40 | 0x200;

        public static string Capture(Action action)
        {
            var file = Path.GetTempFileName();
            var target = open(file, WriteCreateTruncate, 0x180);
            var (savedOut, savedErr) = (dup(1), dup(2));
            try
            {
                dup2(target, 1);
                dup2(target, 2);
                action();
                // A null stream flushes all of the C library's output streams. Without it,
                // buffered text would miss the file and reach the real output once the descriptors
                // are restored.
                fflush(IntPtr.Zero);
            }
            finally
            {
                dup2(savedOut, 1);
                dup2(savedErr, 2);
                close(savedOut);
                close(savedErr);
                close(target);
            }
            var text = File.ReadAllText(file);
            File.Delete(file);
            return text;
        }
    }
}
