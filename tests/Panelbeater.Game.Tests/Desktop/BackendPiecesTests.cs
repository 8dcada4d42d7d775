/*
 * Checks the maths and file pieces under the desktop backend without opening a window. One test
 * sends points through GlSpace in two orders, transform then mirror and mirror then transform, and
 * expects the same place. The others write pictures with Screenshot.Write and read them back with
 * PngReader, so a fault in either end shows up here. Files go into fresh temporary folders that
 * the tests delete themselves.
 */
using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Engine.Raylib;

namespace Panelbeater.Game.Tests.Desktop;

public sealed class BackendPiecesTests
{
    [Fact]
    public void MirroredMatricesMoveMirroredPointsWhereTheOriginalsGo()
    {
        // The uneven scale, the three different angles and the offset leave no symmetry that could
        // hide a wrong sign or a swapped axis.
        var m = Matrix4x4.CreateScale(1f, 2f, 0.5f) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(20f, 35f, -10f)) * Matrix4x4.CreateTranslation(3f, -1f, 4f);
        var gl = GlSpace.Matrix(m);
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitZ, new Vector3(1f, 2f, 3f) })
        {
            var expected = GlSpace.Point(Vector3.Transform(p, m));
            var actual = Vector3.Transform(GlSpace.Point(p), gl);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{p}: {expected} vs {actual}");
        }

        // The scale has determinant 1 x 2 x 0.5 = 1, and rotation and translation keep it.
        // Mirroring on both sides multiplies by -1 twice, so the result stays positive; mirroring
        // on one side only would give -1.
        Assert.True(gl.GetDeterminant() > 0f, "a mirrored transform must not turn the winding round a second time");
    }

    [Fact]
    public void PngFilesRoundTripAndAreOpaque()
    {
        var rgba = new byte[3 * 2 * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            rgba[i] = (byte)(i * 10);
        }

        // Neither the unique folder nor "sub" exists yet, so the write has to create both. The
        // delete below goes two levels up to remove them together.
        var path = Path.Combine(Path.GetTempPath(), $"panelbeater-png-{Guid.NewGuid():N}", "sub", "t.png");
        Screenshot.Write(path, rgba, 3, 2);
        var picture = PngReader.Read(path);
        Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, recursive: true);

        Assert.Equal((3, 2, 3), (picture.Width, picture.Height, picture.Channels));
        // Pixel (1, 0) starts at byte 4, so its values are 40, 50 and 60. Pixel (2, 1) is the
        // sixth, starts at byte 20 and gives 200, 210 and 220. The fourth byte of each is dropped.
        Assert.Equal(((byte)40, (byte)50, (byte)60), picture.At(1, 0));
        Assert.Equal(((byte)200, (byte)210, (byte)220), picture.At(2, 1));
    }

    [Theory]
    [InlineData("a link to an old picture", true)]
    [InlineData("a folder", false)]
    [InlineData("a link to a folder", false)]
    public void AScreenshotReplacesItsTargetWholeThroughALinkAndLeavesNoTemporaryFileWhenItFails(string layout, bool written)
    {
        var folder = Directory.CreateTempSubdirectory("panelbeater-shot-").FullName;
        try
        {
            var path = Path.Combine(folder, "shot.png");
            var pictures = Path.Combine(folder, "pictures");
            Directory.CreateDirectory(pictures);
            switch (layout)
            {
                case "a link to an old picture":
                    File.WriteAllText(Path.Combine(pictures, "old.png"), "old");
                    // The relative target resolves against the folder of the link, not the working
                    // directory.
                    File.CreateSymbolicLink(path, "pictures/old.png");
                    break;
                case "a folder":
                    Directory.CreateDirectory(path);
                    break;
                case "a link to a folder":
                    File.CreateSymbolicLink(path, "pictures");
                    break;
            }

            var write = () => Screenshot.Write(path, new byte[2 * 2 * 4], 2, 2);
            if (written)
            {
                write();
                // Still a link afterwards: the write went through to old.png. That file held plain
                // text, so reading it as a PNG also proves that it was replaced.
                Assert.NotNull(new FileInfo(path).LinkTarget);
                var picture = PngReader.Read(Path.Combine(pictures, "old.png"));
                Assert.Equal((2, 2, 3), (picture.Width, picture.Height, picture.Channels));
            }
            else
            {
                Assert.Contains(path, Assert.Throws<ScreenshotException>(write).Message);
            }

            Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
