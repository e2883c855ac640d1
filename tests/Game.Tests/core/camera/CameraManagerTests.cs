/*
 * Checks how CameraItem hides and shows its camera through the culling mask, and how CameraManager
 * finds cameras by type. CreateCamera builds each camera so that it registers with its type
 * already set. The tests then run hide and show scripts, register two cameras of one type, and
 * load a second scene to see which objects survive.
 */
using System.Globalization;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.core.camera;

public sealed class CameraManagerTests : IDisposable
{
    /// <summary>
    /// The value 11 differs from 0 and from the 4 used in the scripts, so the final mask shows
    /// where it came from.
    /// </summary>
    private const int Layers = 0b1011;

    private readonly HeadlessHost _host = new();

    private sealed class EmptyScene : SceneDefinition
    {
        public override void Build(Scene scene) { }
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A camera drawing <see cref="Layers"/>, registered under the type as its object comes up.</summary>
    private static CameraItem CreateCamera(ECameraType type, string name = "camera")
    {
        var sceneObject = new SceneObject(name);
        // The object stays inactive until CameraType is set, since registration happens on
        // activation and would otherwise use the type's default value.
        sceneObject.SetActive(false);
        sceneObject.AddComponent<Camera>().CullingMask = Layers;
        var item = sceneObject.AddComponent<CameraItem>();
        item.CameraType = type;
        sceneObject.SetActive(true);
        return item;
    }

    /// <param name="steps">H = Hide, S = Show, =N = the game sets the culling mask to N.</param>
    [Theory]
    [InlineData("H", 0)]
    [InlineData("H H S", Layers)]
    [InlineData("H =4 H S", Layers)]
    [InlineData("S", Layers)]
    [InlineData("=4 S", 4)]
    [InlineData("H S =4 H S", Layers)]
    public void Show_restores_the_mask_saved_at_the_first_hide_and_does_nothing_before_one(string steps, int expectedMask)
    {
        var item = CreateCamera(ECameraType.GAME);

        // In "H =4 H S" the first hide saves 11, the second does not save the 4, and show returns
        // 11. "H S =4 H S" also ends at 11: a completed hide and show does not make the next hide
        // save anew.
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "H": item.Hide(); break;
                case "S": item.Show(); break;
                default: item.Camera!.CullingMask = int.Parse(step[1..], CultureInfo.InvariantCulture); break;
            }
        }

        Assert.Equal(expectedMask, item.Camera!.CullingMask);
    }

    [Fact]
    public void Cameras_register_on_creation_and_the_last_of_a_type_wins()
    {
        var first = CreateCamera(ECameraType.GAME, "first");
        var second = CreateCamera(ECameraType.GAME, "second");
        var ui = CreateCamera(ECameraType.UI, "ui");

        var manager = CameraManager.Instance;

        Assert.Same(second, manager.GetCamera(ECameraType.GAME));
        Assert.Same(ui, manager.GetCamera(ECameraType.UI));
        Assert.Null(manager.GetCamera(ECameraType.MAIN));
        // Losing its place to the second camera does not strip the first object of its Camera
        // component.
        Assert.Same(first.Camera, first.SceneObject.GetComponent<Camera>());
    }

    [Fact]
    public void The_manager_outlives_a_scene_load_and_forgets_the_cameras_that_did_not()
    {
        // Both scenes build nothing, so the only camera is the one the test creates.
        _host.Runtime.SetBuildList(static () => new EmptyScene(), static () => new EmptyScene());
        SceneManager.LoadScene(0);
        _host.Step();
        // This camera belongs to scene 0 and goes away with it when scene 1 loads, while the
        // manager must stay.
        CreateCamera(ECameraType.MAIN);
        var manager = CameraManager.Instance;
        Assert.Contains("[DontDestroy]", manager.Name);

        SceneManager.LoadScene(1);
        _host.Step();

        Assert.Same(manager, CameraManager.Instance);
        Assert.True(manager.IsAlive);
        // The lookup must give null rather than the camera that went with scene 0, and the type
        // must be free for a new registration.
        Assert.Null(manager.GetCamera(ECameraType.MAIN));

        var next = CreateCamera(ECameraType.MAIN);
        Assert.Same(next, manager.GetCamera(ECameraType.MAIN));
    }
}
