/*
 * Checks how a Camera turns viewport and screen positions into rays and back, and how the main
 * camera is chosen. The projection tests get a single camera from MakeCamera and compare its rays
 * with directions worked out by hand or from the Euler angles, so they do not depend on the
 * camera's own matrices. The main camera tests build their own scenes, because the order of
 * objects and the moment of lookup matter there.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Loads the camera as the only object in the scene. Settings changed afterwards, such as the
    /// field of view or screen size, must take effect on the next query.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var so = new SceneObject("camera") { Tag = tag };
        so.Transform.LocalPosition = position;
        so.Transform.LocalEulerAngles = euler;
        var camera = so.AddComponent<Camera>();
        world.LoadScene([so]);
        return camera;
    }

    /// <summary>
    /// Covers the untouched pose, a plain turn, a pitched turn and one with roll as well.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(1f, 1.7f, -3f), new Vector3(0f, 90f, 0f) },
        { new Vector3(-2f, 0.5f, 4f), new Vector3(30f, -45f, 0f) },
        { new Vector3(0f, 2f, 0f), new Vector3(-60f, 200f, 15f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheViewCentreRayStartsAtTheCameraAndRunsAlongItsForward(Vector3 position, Vector3 euler)
    {
        var camera = MakeCamera(position, euler);

        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));

        // Turns +Z by the same angles without asking the camera, which gives the ray an
        // independent direction to match.
        var forward = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(euler));
        VectorAssert.Near(position, ray.Origin);
        VectorAssert.Near(forward, ray.Direction);
        VectorAssert.Near(position + forward, ray.GetPoint(1f));
    }

    [Fact]
    public void ViewportEdgesLieHalfTheFieldOfViewAwayAndADepthMovesTheOrigin()
    {
        var camera = MakeCamera(new Vector3(0f, 1f, 0f), new Vector3(0f, 90f, 0f));
        // Half of 90 degrees is 45, whose tangent is 1, so the top edge ray rises as much as it
        // goes forward.
        camera.FieldOfView = 90f;
        // The screen is twice as wide as high, so the side edge lies 2 across for each 1 forward.
        // This shows that the field of view is measured vertically.
        world.Screen.Resize(800, 400);

        // Turned 90 degrees about Y the camera looks along +X; its right is -Z and its up +Y.
        VectorAssert.Near(Vector3.Normalize(new Vector3(1f, 1f, 0f)), camera.ViewportPointToRay(new Vector3(0.5f, 1f, 0f)).Direction);
        VectorAssert.Near(Vector3.Normalize(new Vector3(1f, 0f, -2f)), camera.ViewportPointToRay(new Vector3(1f, 0.5f, 0f)).Direction);
        // A depth of 2 starts the ray two units along the forward axis, at x = 2.
        VectorAssert.Near(new Vector3(2f, 1f, 0f), camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 2f)).Origin);

        // Pixels count from the top left: the top-left pixel is the viewport's (0, 1).
        var corner = camera.ScreenPointToRay(Vector2.Zero);
        VectorAssert.Near(camera.ViewportPointToRay(new Vector3(0f, 1f, 0f)).Direction, corner.Direction);
    }

    [Fact]
    public void WorldPointsMapBackToTheViewportAndAgreeWithTheMatrices()
    {
        var camera = MakeCamera(new Vector3(-2f, 0.5f, 4f), new Vector3(20f, -35f, 10f));
        var viewport = new Vector3(0.2f, 0.7f, 0f);
        // Any distance along the ray must map back to the same viewport position; 5 is just one
        // such distance.
        var point = camera.ViewportPointToRay(viewport).GetPoint(5f);

        var back = camera.WorldToViewportPoint(point);
        Assert.Equal(0.2f, back.X, 4);
        Assert.Equal(0.7f, back.Y, 4);
        Assert.True(back.Z > 0f);

        // Dividing by W gives coordinates from -1 to 1, so viewport 0.2 and 0.7 become -0.6 and
        // 0.4. Depth has to land between 0 and 1.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewProjectionMatrix);
        Assert.Equal((2f * 0.2f) - 1f, clip.X / clip.W, 4);
        Assert.Equal((2f * 0.7f) - 1f, clip.Y / clip.W, 4);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);

        var screen = camera.WorldToScreenPoint(point);
        Assert.Equal(0.2f * world.Screen.Width, screen.X, 2);
        // Screen Y counts down while viewport Y counts up, hence 1 - 0.7 = 0.3.
        Assert.Equal(0.3f * world.Screen.Height, screen.Y, 2);
    }

    [Fact]
    public void TheMainCameraIsTheFirstActiveTaggedOne()
    {
        // Untagged and placed first in the scene, so order alone must not make it the main camera.
        var other = new SceneObject("other");
        other.AddComponent<Camera>();
        var first = new SceneObject("first") { Tag = Camera.MainCameraTag };
        var firstCamera = first.AddComponent<Camera>();
        var second = new SceneObject("second") { Tag = Camera.MainCameraTag };
        var secondCamera = second.AddComponent<Camera>();
        world.LoadScene([other, first, second]);

        Assert.Same(firstCamera, Camera.Main);
        // A disabled component and an inactive object both take a camera out of the choice. With
        // the two tagged ones gone the result is null, although the untagged camera is still
        // active.
        firstCamera.Enabled = false;
        Assert.Same(secondCamera, Camera.Main);
        second.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void AComponentCreatedWithTheSceneFindsTheMainCameraOnAChildObject()
    {
        var player = new SceneObject("player");
        // Added before the camera exists, and on its parent, so the reader comes first in both
        // respects.
        var reader = player.AddComponent<MainCameraReader>();
        var eyes = player.AddChild("eyes");
        eyes.Tag = Camera.MainCameraTag;
        var camera = eyes.AddComponent<Camera>();
        world.LoadScene([player]);

        Assert.Same(camera, reader.SeenAtCreation);
    }

    private sealed class MainCameraReader : Behaviour
    {
        public Camera? SeenAtCreation { get; private set; }

        /// <summary>
        /// Keeps what the lookup gave during creation. Reading it after loading would not show
        /// whether the camera could already be found at that moment.
        /// </summary>
        protected internal override void OnCreate() => SeenAtCreation = Camera.Main;
    }
}
