/*
 * Pins how SafeFile writes, probes and reads, using a real file system. A write replaces its
 * target and leaves no partial or temporary file, a probe tells in advance how a write would fail,
 * and a read accepts regular files up to a byte cap. xUnit creates the class anew for each test
 * case and disposes it afterwards, so every case starts with an empty temporary folder. Several
 * cases need Linux, with /dev, /proc, /sys and the mkfifo command.
 */
using System.Diagnostics;

namespace Runway.Engine.Tests.Files;

public sealed class SafeFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string At(string name) => Path.Combine(_dir.Root, name);

    [Fact]
    public void Write_ReplacesAPlantedLink_InsteadOfWritingThroughIt()
    {
        string victim = At("victim.txt");
        File.WriteAllText(victim, "keep");
        string target = At("out.json");
        File.CreateSymbolicLink(target, victim);

        SafeFile.WriteText(target, "new");

        Assert.Equal("keep", File.ReadAllText(victim));
        // No link target means that a plain file now stands where the link was.
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
    }

    [Fact]
    public void Write_CreatesMissingFolders_AndLeavesNoTemporaryFile()
    {
        string target = At("a/b/c/out.txt");
        SafeFile.WriteText(target, "x");
        Assert.Equal("x", File.ReadAllText(target));
        // A temporary file left beside the target would be a second entry here.
        Assert.Single(Directory.GetFiles(At("a/b/c")));
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("/dev/full", "is not a regular file")]
    [InlineData("/proc/no-such-dir/out.json", "")]
    public void Write_FailsWithOneLineNamingThePath_WhenTheTargetCannotBeWritten(string path, string reason)
    {
        // Attribute arguments must be constants, so the row carries a marker that is swapped for
        // the real path once the temporary folder is known.
        if (path == "folder") { path = At("folder"); Directory.CreateDirectory(path); }
        var ex = Assert.Throws<FileWriteException>(() => SafeFile.WriteText(path, "x"));
        Assert.StartsWith($"cannot write {path}: ", ex.Message);
        Assert.Contains(reason, ex.Message);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("/dev/full")]
    [InlineData("file.txt/out.json")]
    // sysfs takes no new file, not even from root, who may write into any folder of a plain file system.
    [InlineData("/sys/out.json")]
    public void Probe_RefusesAtOnce_WithTheLineTheWriteWouldEndIn(string name)
    {
        Directory.CreateDirectory(At("folder"));
        File.WriteAllText(At("file.txt"), "a file, so nothing can go under it");
        // Names with a leading slash are system paths and stay as they are; the others go under
        // the temporary folder. In "file.txt/out.json" the parent is a plain file, so no folder
        // can be made there.
        string path = name.StartsWith('/') ? name : At(name);

        var probed = Assert.Throws<FileWriteException>(() => SafeFile.Probe(path));
        var written = Assert.Throws<FileWriteException>(() => SafeFile.WriteText(path, "x"));

        // Whole messages are compared, so a caller that probes first sees the very line the write
        // would have given.
        Assert.Equal(written.Message, probed.Message);
    }

    [Fact]
    public void Probe_LeavesTargetsAsTheyWere_AndMakesOnlyTheMissingFolders()
    {
        string kept = At("kept.txt");
        File.WriteAllText(kept, "keep");
        string link = At("link.txt");
        File.CreateSymbolicLink(link, kept);
        string fresh = At("a/b/fresh.txt");

        foreach (string path in new[] { kept, link, fresh }) SafeFile.Probe(path);
        SafeFile.ProbeFolder(At("a"));

        Assert.Equal("keep", File.ReadAllText(kept));
        Assert.Equal(kept, new FileInfo(link).LinkTarget);
        // The listing comes in no promised order, hence the sort. An exact list also rules out a
        // trial file left behind by a probe.
        Assert.Equal(new[] { At("a"), kept, link }, Directory.GetFileSystemEntries(_dir.Root).Order());
        Assert.Equal(new[] { At("a/b") }, Directory.GetFileSystemEntries(At("a")));
        // The folders for fresh.txt were made, but the file itself was not.
        Assert.Empty(Directory.GetFileSystemEntries(At("a/b")));
    }

    [Theory]
    [InlineData("/sys", "permission denied")]
    [InlineData("file.txt", "")]
    public void ProbeFolder_RefusesAFolderThatTakesNoFile_NamingIt(string name, string reason)
    {
        File.WriteAllText(At("file.txt"), "a file, not a folder");
        string folder = name.StartsWith('/') ? name : At(name);

        var ex = Assert.Throws<FileWriteException>(() => SafeFile.ProbeFolder(folder));

        Assert.StartsWith($"cannot write {folder}: ", ex.Message);
        Assert.Contains(reason, ex.Message);
        Assert.Equal("a file, not a folder", File.ReadAllText(At("file.txt")));
    }

    // The scene dump's writer throws when a number cannot be written as JSON, halfway through the file.
    [Theory]
    [InlineData(typeof(ArgumentException), typeof(ArgumentException))]
    [InlineData(typeof(InvalidOperationException), typeof(InvalidOperationException))]
    [InlineData(typeof(IOException), typeof(FileWriteException))]
    public void Write_LeavesNoTemporaryFileAndTheOldTarget_WhenTheCallbackThrows(Type thrown, Type seen)
    {
        string target = At("dump.json");
        File.WriteAllText(target, "old");

        var ex = Record.Exception(() => SafeFile.Write(target, s =>
        {
            // Some output goes out before the throw, so there is a half-written file to clear
            // away.
            s.Write(new byte[89_000]);
            throw (Exception)Activator.CreateInstance(thrown, "half written")!;
        }));

        // IsType wants the exact type: an IOException is turned into a FileWriteException, while
        // the other two must reach the caller unwrapped.
        Assert.IsType(seen, ex);
        Assert.Equal("old", File.ReadAllText(target));
        Assert.Equal(new[] { target }, Directory.GetFiles(_dir.Root));
    }

    /// <summary>
    /// A pipe without a writer blocks whoever opens it for reading, and /dev/zero never ends, so
    /// ReadText has to refuse them by their kind and not by trying to read them.
    /// </summary>
    [Fact]
    public void ReadText_RefusesDevicesPipesFoldersAndBigFiles_WithoutWaiting()
    {
        string fifo = At("fifo");
        Process.Start("mkfifo", fifo)!.WaitForExit();
        string zeroLink = At("zero");
        File.CreateSymbolicLink(zeroLink, "/dev/zero");
        string big = At("big.txt");
        // One byte over the cap of 100 used below; the next test reads exactly 100.
        File.WriteAllText(big, new string('a', 101));
        string dir = At("dir");
        Directory.CreateDirectory(dir);

        var cases = new (string Path, string Reason)[]
        {
            (fifo, "is not a regular file"),
            (zeroLink, "is not a regular file"),
            ("/dev/zero", "is not a regular file"),
            (big, "is larger than 100 bytes"),
            (dir, "is a folder"),
            (At("missing"), "does not exist"),
        };
        foreach (var (path, reason) in cases)
        {
            var ex = Assert.Throws<FileReadException>(() => SafeFile.ReadText(path, 100));
            // The message names the path as it was given, so for the link it shows the link and
            // not /dev/zero.
            Assert.Equal($"cannot read {path}: {reason}", ex.Message);
        }
    }

    [Fact]
    public void ReadText_ReadsARegularFileThroughALink_UpToTheCap()
    {
        string real = At("real.txt");
        File.WriteAllText(real, new string('a', 100));
        string link = At("link.txt");
        File.CreateSymbolicLink(link, real);
        // Reading follows a link to a regular file, whereas writing replaces the link. The cap is
        // inclusive: 100 ASCII characters are 100 bytes and pass.
        Assert.Equal(100, SafeFile.ReadText(link, 100).Length);
    }
}
