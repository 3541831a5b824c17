/*
 * Checks three platform helpers on their own: locale parsing, whole-file replacement, and logging
 * to a file that refuses writes. Only the logging test touches static state, so it closes its log
 * file again.
 */
using System.Text;

namespace Sleight.Engine.Tests.Platform;

public class PlatformTests
{
    [Theory]
    [InlineData("fr_FR.UTF-8", "fr-FR")]
    [InlineData("zh_CN", "zh-CN")]
    [InlineData("pt_BR.utf8@euro", "pt-BR")]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    public void Locales_from_the_environment_become_cultures(string locale, string? expected)
    {
        Assert.Equal(expected, Engine.Platform.ParseLocale(locale)?.Name);
    }

    [Fact]
    public void Atomic_writes_replace_the_whole_file_and_leave_no_temporary_behind()
    {
        var dir = Directory.CreateTempSubdirectory("sleight-atomic").FullName;
        var path = Path.Combine(dir, "nested", "save.txt");
        AtomicFile.WriteAllText(path, "first version, rather long\n");
        // Shorter than the first text, so old bytes left at the end would show. The byte
        // comparison also rules out a byte order mark.
        AtomicFile.WriteAllText(path, "é\n");
        Assert.Equal(Encoding.UTF8.GetBytes("é\n"), File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_does_not_throw_into_the_caller()
    {
        // /dev/full refuses every write, as a full disk does.
        if (!File.Exists("/dev/full")) return;
        Log.ToConsole = false;
        Log.OpenFile("/dev/full");
        // No assertion follows: an exception out of Warning is what fails the test.
        try
        {
            Log.Warning("first line");
            Log.Warning("second line");
        }
        finally { Log.CloseFile(); }
    }
}
