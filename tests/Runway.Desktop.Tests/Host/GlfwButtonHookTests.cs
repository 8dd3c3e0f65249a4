using System.Runtime.InteropServices;
using Raylib_cs;
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Host;

// The window's button events are reached through a function raylib keeps to itself: the raylib this game ships must
// still name it, and a file that is not such a library must find nothing rather than fail.
public sealed class GlfwButtonHookTests
{
    [Fact]
    public void FindSetter_FindsTheButtonCallbackSetter_InTheShippedRaylib()
    {
        if (!OperatingSystem.IsLinux()) return;

        Assert.True(GlfwButtonHook.FindSetter() is > 0, "the window library's button setter was not found in libraylib.so");
    }

    [Fact]
    public void TryFindFunctions_FindsExportedAndInternalFunctions_AtTheirLoadedOffsets()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint raylib));
        nint down = NativeLibrary.GetExport(raylib, "IsMouseButtonDown"), up = NativeLibrary.GetExport(raylib, "IsMouseButtonUp");
        string file = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Span<ulong> offsets = stackalloc ulong[3];

        Assert.True(ElfSymbols.TryFindFunctions(file, ["IsMouseButtonDown", "IsMouseButtonUp", "glfwSetMouseButtonCallback"], offsets));
        // Two exported functions sit as far apart as the file says: the offsets are the loaded library's.
        Assert.Equal(up - down, (nint)offsets[1] - (nint)offsets[0]);
        Assert.NotEqual(0UL, offsets[2]);
    }

    [Theory]
    [InlineData("empty", 0)]
    [InlineData("text", 1)]
    [InlineData("an ELF header and nothing after it", 2)]
    [InlineData("the library cut short", 3)]
    [InlineData("a name it does not hold", 4)]
    public void TryFindFunctions_FindsNothing_InAFileThatIsNoSuchLibrary(string because, int kind)
    {
        using var temp = new TempFolder();
        string file = temp.File("lib.so");
        string library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        byte[] shipped = File.ReadAllBytes(library);
        File.WriteAllBytes(file, kind switch
        {
            0 => [],
            1 => "not a library at all, only some text"u8.ToArray(),
            2 => shipped[..64],
            3 => shipped[..(shipped.Length / 2)],
            _ => shipped,
        });
        string name = kind == 4 ? "noSuchFunction" : "glfwSetMouseButtonCallback";
        Span<ulong> offsets = stackalloc ulong[2];

        Assert.False(ElfSymbols.TryFindFunctions(file, ["IsMouseButtonDown", name], offsets), because);
        Assert.Equal(0UL, offsets[0]);
    }
}
