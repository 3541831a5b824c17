/*
 * Reads symbol values out of the Linux raylib library that ships beside the test binaries, using
 * ElfSymbols.TryRead. One test proves that the intact file gives usable values for three
 * functions, and the other damages the bytes or the name list and expects a plain false, since an
 * escaping exception would fail the test.
 */
using Sleight.Engine.RaylibBackend.Native;

namespace Sleight.Engine.Tests.Devices;

public class ElfSymbolsTests
{
    private static readonly string[] WindowFunctions = ["GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetScrollCallback"];

    private static byte[] BundledLibrary() =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));

    [Fact]
    public void The_bundled_desktop_library_names_the_window_callbacks_the_mouse_hook_needs()
    {
        Assert.True(ElfSymbols.TryRead(BundledLibrary(), WindowFunctions, out var values));
        Assert.All(values, v => Assert.NotEqual(0ul, v));
        // Three different values show that each name was matched to its own symbol and not to one
        // shared entry.
        Assert.Equal(3, values.Distinct().Count());
    }

    [Theory]
    [InlineData("missing name")]
    [InlineData("cut short")]
    [InlineData("not elf")]
    [InlineData("sections past the end")]
    public void A_file_without_the_symbols_is_refused_without_throwing(string damage)
    {
        var file = BundledLibrary();
        var names = WindowFunctions;
        switch (damage)
        {
            case "missing name": names = [.. WindowFunctions, "glfwNoSuchFunction"]; break;
            case "cut short": file = file[..4096]; break;
            // An ELF file starts with the byte 0x7F and then the letters ELF, so changing index 1
            // breaks the signature.
            case "not elf": file[1] = (byte)'X'; break;
            // In a 64-bit ELF header, offset 0x28 holds the position of the section table. With a
            // value this close to the 64-bit limit, adding a table size wraps round to a small
            // number, so a bounds check has to survive overflow.
            case "sections past the end": BitConverter.GetBytes(ulong.MaxValue - 8).CopyTo(file, 0x28); break;
        }
        Assert.False(ElfSymbols.TryRead(file, names, out _));
    }
}
