/*
 * Checks on a real temporary folder that Screenshots.FolderReady takes the path of the picture,
 * creates its missing parent folder, and answers false when that folder cannot be made.
 */
using Triform.Desktop.Window;

namespace Triform.Desktop.Tests.Window;

public sealed class ScreenshotsTests
{
    [Fact]
    public void APictureWhoseFolderCannotExistIsRefusedAndAMissingFolderIsMade()
    {
        var root = Directory.CreateTempSubdirectory("triform-shots").FullName;
        try
        {
            // A plain file stands where a folder would be needed, so creation fails whatever
            // rights the test runs with.
            var blocker = Path.Combine(root, "a file");
            File.WriteAllText(blocker, "");

            Assert.False(Screenshots.FolderReady(Path.Combine(blocker, "shot.png")));
            Assert.True(Screenshots.FolderReady(Path.Combine(root, "new", "shot.png")));
            Assert.True(Directory.Exists(Path.Combine(root, "new")));
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folders pile up.
            Directory.Delete(root, recursive: true);
        }
    }
}
