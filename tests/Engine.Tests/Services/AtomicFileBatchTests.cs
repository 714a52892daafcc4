/*
 * Writes a batch of files in one call and checks that a failing entry leaves the others
 * unaffected. The cases are an existing file, a path that cannot exist, a new file and a path
 * taken by a folder, all inside a temporary folder that is deleted at the end.
 */
namespace Engine.Tests.Services;

public sealed class AtomicFileBatchTests
{
    [Fact]
    public void WritingSeveralFiles_ReplacesEachWhole_AndAFailureStopsOnlyItsOwnFile()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ragdoll-duel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string replaced = Path.Combine(folder, "replaced.bin");
            string fresh = Path.Combine(folder, "fresh.bin");
            string overFolder = Path.Combine(folder, "over-folder.bin");
            string blocker = Path.Combine(folder, "blocker");
            // Its parent is a plain file, so no folder can be made there and this write must fail.
            string underFile = Path.Combine(blocker, "cannot.bin");
            File.WriteAllText(replaced, "old");
            File.WriteAllText(blocker, "a file where a folder would have to be");
            Directory.CreateDirectory(overFolder);

            var files = new (string Path, byte[] Data)[]
            {
                (replaced, "new"u8.ToArray()),
                (underFile, "never"u8.ToArray()),
                (fresh, "fresh"u8.ToArray()),
                (overFolder, "file"u8.ToArray()),
            };
            // Each slot belongs to the file at the same index, and null means that it was written.
            var failures = new Exception?[files.Length];
            AtomicFile.WriteAllBytes(files, failures);

            Assert.Null(failures[0]);
            Assert.NotNull(failures[1]);
            Assert.Null(failures[2]);
            Assert.Null(failures[3]);
            Assert.Equal("new", File.ReadAllText(replaced));
            Assert.Equal("fresh", File.ReadAllText(fresh));
            Assert.Equal("file", File.ReadAllText(overFolder));
            // The folder in the way was moved aside under a .bad name, which is why that write
            // succeeds.
            Assert.True(Directory.Exists(overFolder + ".bad"));
            Assert.Equal("a file where a folder would have to be", File.ReadAllText(blocker));
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
