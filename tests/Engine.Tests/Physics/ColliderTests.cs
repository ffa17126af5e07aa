/*
 * Checks that pointer presses reach the right collider and that trigger colliders report contacts.
 * Small components on the scene objects append each callback to a list, so a test compares the
 * whole sequence and catches extra or misordered calls too. Pointer tests place cells before a
 * camera, run a frame, then tap or script a drag through the host. The trigger test moves one
 * object in and out of another, with frames run between the moves so each change is noticed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public sealed class ColliderTests : IsolatedRun
{
    private sealed class Pointer : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerTapHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerPress() => Events.Add("press");
        public void OnPointerRelease() => Events.Add("release");
        public void OnPointerTap() => Events.Add("tap");
    }

    private sealed class Contacts : Component, ITriggerHandler
    {
        public readonly List<string> Events = new();
        public void OnTriggerEnter(Collider2D other) => Events.Add("enter " + other.Name);
        public void OnTriggerExit(Collider2D other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// Pointer tests need the camera, because it turns world points into the screen positions the
    /// pointer uses. Size 5 makes the view 10 units high.
    /// </summary>
    private static HeadlessHost HostWithCamera()
    {
        var host = new HeadlessHost();
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 5f;
        return host;
    }

    /// <summary>
    /// Box and circle are both one unit across, so the same tap point serves either shape. The z
    /// value sets only depth, and the returned component holds the events.
    /// </summary>
    private static Pointer Cell(string name, Vector2 at, bool circle = false, float z = 0f)
    {
        var o = new SceneObject(name) { };
        o.Transform.LocalPosition = new Vector3(at, z);
        if (circle) o.AddComponent<CircleCollider2D>().Radius = 0.5f;
        else o.AddComponent<BoxCollider2D>().Size = Vector2.One;
        return o.AddComponent<Pointer>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_a_collider_presses_releases_and_taps_it(bool circle)
    {
        var host = HostWithCamera();
        var cell = Cell("cell", new Vector2(2f, 1f), circle);
        var other = Cell("other", new Vector2(-2f, 1f), circle);
        host.RunFrame();

        // The point is off centre by (0.2, 0.1), about 0.22 units, which is inside the circle's
        // radius of 0.5 and the box's half width. The other cell is four units away.
        host.TapWorld(new Vector2(2.2f, 1.1f));

        Assert.Equal(new[] { "press", "release", "tap" }, cell.Events);
        Assert.Empty(other.Events);
    }

    [Fact]
    public void Releasing_elsewhere_releases_without_a_tap()
    {
        var host = HostWithCamera();
        var cell = Cell("cell", Vector2.Zero);
        host.RunFrame();
        var cam = Camera.Main!;
        host.Script.PressPointer(cam.WorldToScreen(Vector2.Zero));
        // The script takes screen positions, hence the conversion. (3, 3) is well outside the unit
        // cell, yet the release must still go to the cell that was pressed; only the tap is
        // dropped.
        host.Script.MovePointer(cam.WorldToScreen(new Vector2(3f, 3f)));
        host.Script.ReleasePointer();
        host.RunScript();

        Assert.Equal(new[] { "press", "release" }, cell.Events);
    }

    [Fact]
    public void The_nearest_collider_takes_an_overlapping_press()
    {
        var host = HostWithCamera();
        var back = Cell("back", Vector2.Zero, z: 1f);
        // Lower z is nearer, so the cell at -1 covers the one at 1 and takes the press alone.
        var front = Cell("front", Vector2.Zero, z: -1f);
        host.RunFrame();
        host.TapWorld(Vector2.Zero);
        Assert.Equal(new[] { "press", "release", "tap" }, front.Events);
        Assert.Empty(back.Events);
    }

    [Fact]
    public void Triggers_report_enter_once_and_exit_when_apart_or_disabled()
    {
        var host = HostWithCamera();
        var mine = new SceneObject("mine");
        mine.AddComponent<CircleCollider2D>().IsTrigger = true;
        var contacts = mine.AddComponent<Contacts>();
        var enemy = new SceneObject("enemy");
        enemy.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        enemy.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f, 0.4f);
        host.RunFrame();
        Assert.Empty(contacts.Events);

        enemy.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        // Three frames in contact must give one enter, not one per frame.
        host.RunFrames(3);
        enemy.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        host.RunFrame();
        enemy.Transform.LocalPosition = Vector3.Zero;
        host.RunFrame();
        // The two still overlap at this point, so the last exit can come only from the enemy being
        // disabled.
        enemy.SetActive(false);
        host.RunFrame();

        Assert.Equal(new[] { "enter enemy", "exit enemy", "enter enemy", "exit enemy" }, contacts.Events);
    }
}
