/*
 * Checks how FramePlanner.Plan turns a scene and a camera into an ordered list of items with
 * screen centre, size and tint, and how ScreenProjection maps between world and screen. The
 * planner tests start a scene in a TestHost, built from the CameraObject and Sprite helpers, and
 * read the returned plan. The projection test needs no host.
 */
using System.Numerics;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Rendering;

public class FramePlannerTests
{
    // 100 × 50 pixels at 100 pixels per unit: 1 × 0.5 world units.
    private static readonly Sprite Picture = new(PngWriter.Solid(100, 50, 255, 255, 255));

    /// <summary>
    /// Sorting compares the group's order first, then the order in layer, then the place in the
    /// scene tree. Groups -1, 0 and 2 give "regrouped", then the ungrouped objects, then "inherits"
    /// (-9) before "grouped" (-5). The hidden object, its child and the renderer without a sprite
    /// yield no item.
    /// </summary>
    [Fact]
    public void Draw_order_is_group_then_order_in_layer_then_scene_order()
    {
        using var t = new TestHost();
        var scene = t.Start("S", () =>
        {
            var grouped = Sprite("grouped", order: -5);
            grouped.AddComponent<SortingGroup>().Order = 2;
            Sprite("inherits", order: -9).Transform.SetParent(grouped.Transform);
            // A child with a group of its own leaves its parent's group: it sorts by -1, not by 2.
            var regrouped = Sprite("regrouped", order: 0);
            regrouped.AddComponent<SortingGroup>().Order = -1;
            regrouped.Transform.SetParent(grouped.Transform);

            var hidden = Sprite("hidden", order: 0);
            hidden.SetActive(false);
            Sprite("under hidden", order: 0).Transform.SetParent(hidden.Transform);

            var label = SceneObject.CreateDetached("label");
            label.AddComponent<TextLabel>().Text = "title";
            var empty = SceneObject.CreateDetached("no sprite");
            empty.AddComponent<SpriteRenderer>();

            return [CameraObject(), grouped, Sprite("top", order: 3), Sprite("first", order: 0), label, Sprite("second", order: 0), hidden, empty];
        });
        // Created last, yet it sorts straight after its parent "first" and before "second",
        // because ties follow the tree, not the time of creation.
        Sprite("added later", order: 0).Transform.SetParent(scene.Find("first")!.Transform);

        var plan = FramePlanner.Plan(scene, Camera.Main, 540, 960);

        Assert.Equal(
            ["regrouped", "first", "added later", "label", "second", "top", "inherits", "grouped"],
            plan.Items.Select(i => i.ObjectName));
    }

    [Fact]
    public void Sprites_are_centred_on_their_world_position_and_sized_by_scale_and_pixels_per_unit()
    {
        using var t = new TestHost();
        var scene = t.Start("S", () =>
        {
            var camera = CameraObject(size: 4, position: new Vector3(1, 1, -10));
            var parent = SceneObject.CreateDetached("parent");
            parent.Transform.LocalPosition = new Vector3(2, 0, 0);
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            var child = Sprite("child", order: 0);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            child.Transform.LocalScale = new Vector3(-1, 3, 1);
            // Without keeping the world position, the local values set above count relative to the
            // parent: (2, 0) + 2 × (0, 1) = (2, 2).
            child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
            return [camera, parent];
        });

        // Height 960 shows 8 units: 120 pixels a unit. The child is at world (2, 2).
        var item = Assert.Single(FramePlanner.Plan(scene, Camera.Main, 540, 960).Items);
        // The child is one unit right of and one above the camera at (1, 1). Screen y grows
        // downwards, so up is subtracted: (390, 360).
        Assert.Equal(new Vector2(270 + 120, 480 - 120), item.Centre);
        // The size multiplies both scales, the sprite's 1 × 0.5 units and 120 pixels: (-240, 360).
        // The negative width carries the mirroring.
        Assert.Equal(new Vector2(-1 * 2 * 1 * 120, 3 * 2 * 0.5f * 120), item.Size);
        Assert.Equal(new ColorF(0.5f, 1, 1), item.Tint);
    }

    /// <summary>
    /// The only camera is inactive, so the plan falls back to a black background and leaves out
    /// even the active sprite.
    /// </summary>
    [Fact]
    public void Without_a_running_camera_nothing_is_drawn()
    {
        using var t = new TestHost();
        var scene = t.Start("S", () =>
        {
            var camera = CameraObject();
            camera.SetActive(false);
            return [camera, Sprite("a", order: 0)];
        });

        var plan = FramePlanner.Plan(scene, Camera.Main, 540, 960);

        Assert.Equal(ColorF.Black, plan.Background);
        Assert.Empty(plan.Items);
    }

    /// <summary>
    /// Pixels per unit are the height over twice the size: 960 / 10 = 96, so (1, 1) lands at (270 +
    /// 96, 480 - 96) = (366, 384). The width only sets the centre: 800 × 400 at size 2 gives 100
    /// pixels a unit around (400, 200). The z of 7 has no effect, and mapping back must return the
    /// same x and y.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 540, 960, 0, 0, 270, 480)]
    [InlineData(0, 0, 5, 540, 960, 1, 1, 366, 384)]
    [InlineData(0, 0, 5, 540, 960, -2.8125, -5, 0, 960)]
    [InlineData(3, -2, 5, 540, 960, 3, -2, 270, 480)]
    [InlineData(0, 0, 2, 800, 400, 1, 0.5, 500, 150)]
    public void World_points_map_to_the_screen_with_y_up(float cx, float cy, float size, int w, int h, float wx, float wy, float sx, float sy)
    {
        var projection = new ScreenProjection(new Vector2(cx, cy), size, w, h);

        var screen = projection.ToScreen(new Vector3(wx, wy, 7));

        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = projection.ToWorld(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    private static SceneObject CameraObject(float size = 5, Vector3 position = default)
    {
        var obj = SceneObject.CreateDetached("camera");
        obj.Transform.LocalPosition = position;
        obj.AddComponent<Camera>().OrthographicSize = size;
        return obj;
    }

    /// <summary>
    /// The red of 0.5 makes the tint differ from plain white, so a test can tell that it reaches
    /// the item.
    /// </summary>
    private static SceneObject Sprite(string name, int order)
    {
        var obj = SceneObject.CreateDetached(name);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Picture;
        renderer.OrderInLayer = order;
        renderer.Tint = new ColorF(0.5f, 1, 1);
        return obj;
    }
}
