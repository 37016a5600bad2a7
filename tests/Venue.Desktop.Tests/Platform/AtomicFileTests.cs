/*
 * Tests AtomicFile on real files, in a folder under the system's temp path. A Write either
 * replaces the whole target or throws and leaves it as it was, and in both cases nothing may
 * remain at TemporaryPathFor. RemoveStaleTemporary clears a leftover from an earlier write that
 * never finished. xUnit makes a new instance for each test, so every test has its own folder,
 * which Dispose deletes.
 */
using System.Text;
using Venue.Desktop.Platform;

namespace Venue.Desktop.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The folder doesn't exist yet, which lets a test show that Write
    /// creates it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "venue-atomic-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Fact]
    public void Writing_creates_the_folder_replaces_the_whole_content_and_leaves_no_temporary()
    {
        string path = PathOf("nested/save.json");
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("{\"money\":123456}"));
        // Shorter than the first content, so writing in place without truncating would leave the
        // old tail behind.
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("{}"));

        Assert.Equal("{}", File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
        Assert.Equal(new[] { path }, Directory.GetFiles(PathOf("nested")));
    }

    [Fact]
    public void A_stale_temporary_is_removed_once_and_the_file_is_untouched()
    {
        string path = PathOf("save.json");
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("old"));
        File.WriteAllText(AtomicFile.TemporaryPathFor(path), "half writ");

        Assert.True(AtomicFile.RemoveStaleTemporary(path));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
        // The result tells whether a file was removed, so a second call gives false.
        Assert.False(AtomicFile.RemoveStaleTemporary(path));
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void A_write_over_a_stale_temporary_succeeds()
    {
        string path = PathOf("save.json");
        Directory.CreateDirectory(_folder);
        // Longer than the new content, so reusing the temporary without truncating it would show
        // in the result.
        File.WriteAllText(AtomicFile.TemporaryPathFor(path), "a much longer half-written leftover");
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("new"));
        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }

    [Fact]
    public void A_failed_replace_throws_keeps_what_was_there_and_cleans_up_its_temporary()
    {
        // A folder where the file should be: the rename over it fails.
        string path = PathOf("save.json");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");

        // ThrowsAny also accepts types derived from IOException, where Throws would demand exactly
        // that type.
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, Encoding.UTF8.GetBytes("new")));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));
    }

    [Fact]
    public void A_failed_flush_to_the_device_keeps_the_old_file_and_no_temporary()
    {
        string path = PathOf("save.json");
        AtomicFile.Write(path, Encoding.UTF8.GetBytes("old"));

        // The third argument takes the place of the flush to the device. Throwing there ends the
        // write before the replace, so the old content must survive and the same exception must
        // reach the caller.
        var e = Assert.Throws<IOException>(() => AtomicFile.Write(path, Encoding.UTF8.GetBytes("new"), _ => throw new IOException("Input/output error")));

        Assert.Equal("Input/output error", e.Message);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.False(File.Exists(AtomicFile.TemporaryPathFor(path)));
    }
}
