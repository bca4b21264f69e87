/*
 * Measures that a settled frame loop allocates no managed memory while it updates and plans the
 * drawing of 1,000 moving objects. Build fills the scene, Spinner changes every object each frame,
 * and PlanningRenderer fills one reused draw list in place of real drawing. The test warms up
 * first, then compares the thread's allocation counter before and after 100 frames.
 */
using System.Numerics;
using Lumenhold.Engine;
using Lumenhold.Testing;

namespace Lumenhold.Engine.Tests.Loop;

public class FrameAllocationTests
{
    private static readonly Sprite Picture = new(PngWriter.Solid(4, 4, 255, 255, 255));

    public enum Content
    {
        Sprites,
        GroupedSpritesAndText,
    }

    // A frame that allocates brings collections, and with them pauses, into every frame of a run.
    [Theory]
    [InlineData(Content.Sprites)]
    [InlineData(Content.GroupedSpritesAndText)]
    public void A_steady_frame_allocates_nothing_with_its_draw_list_planned(Content content)
    {
        var renderer = new PlanningRenderer();
        using var t = new TestHost(renderer: renderer);
        t.Start("S", () => [Camera(), .. Build(content)]);
        // Warm-up: first-use costs such as growing buffers fall into these frames and stay out of
        // the measurement.
        t.Frame(5);

        // The counter covers the calling thread only, which is the one that runs the frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Frame(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the list really was filled; an empty one could also pass the allocation
        // check.
        Assert.Equal(1_000, renderer.Drawn);
        Assert.Equal(0, allocated);
    }

    private static IEnumerable<SceneObject> Build(Content content)
    {
        for (var i = 0; i < 1_000; i++)
        {
            var obj = SceneObject.CreateDetached($"sprite {i}");
            // Integer division gives each hundred objects a row, and ten of them share each place:
            // sprite 257 lies at (7, 2).
            obj.Transform.LocalPosition = new Vector3(i % 10, i / 100, 0);
            obj.AddComponent<Spinner>();
            if (content == Content.GroupedSpritesAndText && i % 2 == 1)
            {
                obj.AddComponent<TextLabel>().Text = "label";
                obj.AddComponent<SortingGroup>().Order = -(i % 3);
            }
            else
            {
                var renderer = obj.AddComponent<SpriteRenderer>();
                renderer.Sprite = Picture;
                renderer.OrderInLayer = i % 7;
            }

            yield return obj;
        }
    }

    private static SceneObject Camera()
    {
        var obj = SceneObject.CreateDetached("camera");
        obj.AddComponent<Camera>();
        return obj;
    }

    private sealed class Spinner : Behaviour
    {
        public override void OnFrame() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)SceneObject.Scene!.Host.Clock.DeltaTime);
    }

    // Plans every frame as the window does, without a window.
    private sealed class PlanningRenderer : IRenderer
    {
        private readonly DrawList _list = new();

        public (int Width, int Height) Size => (540, 960);

        public bool CloseRequested => false;

        public int Drawn => _list.Count;

        /// <summary>
        /// The name needs its Engine prefix because the test class's own Camera method hides the
        /// type here.
        /// </summary>
        public void Render(GameHost host) => _list.Fill(host.SceneManager.Current, Engine.Camera.Main, 540, 960);

        public void Dispose()
        {
        }
    }
}
