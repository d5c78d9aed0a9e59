using System.Numerics;
using Hatchling.Desktop.Hosting;
using Hatchling.Desktop.Interface;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// Once the painter's loading work is done, a screen of the factory's texts shows without rasterising a new
/// size or growing a new outline in its first frames: that work would hold a frame of play. Runs only where
/// a display is present.
/// </summary>
[Collection(WindowCollection.Name)]
public class FontPreparationTests
{
    private const int Width = 720;
    private const int Height = 1280;

    // Sizes on the portrait reference, from small print to a card's countdown.
    private static readonly float[] textSizes = [34f, 40f, 48f, 54f, 56f, 68f, 76f, 88f, 110f];

    [Fact]
    public void A_screen_of_factory_texts_needs_nothing_new_after_the_preparation()
    {
        if (DesktopHost.DisplayProblem() is not null) return;
        var run = new FirstShowing();
        new DesktopHost(new DesktopHostOptions { Width = Width, Height = Height, FrameLimit = 100_000, TargetFps = 0, QuitRequested = () => run.Finished }, run)
            .Run(run.World);

        Assert.True(run.Finished, "the preparation never finished");
        Assert.Equal(run.Prepared, run.AfterShowing);
    }

    private sealed class FirstShowing : IDesktopLayer
    {
        private const int FramesShown = 5;
        private readonly InterfacePainter painter = new();
        private readonly Canvas canvas;
        private int shown;

        public FirstShowing()
        {
            World = new World(seed: 1);
            World.MakeCurrent();
            canvas = Canvas.CreateScreen("Card");
            for (var i = 0; i < textSizes.Length; i++)
            {
                UIFactory.Text(canvas.Transform, $"Line {i}", "WATCH & EARN 1234", textSizes[i])
                    .RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f + i * 150f), new Vector2(1000f, 140f), new Vector2(0.5f, 0f));
            }
            canvas.GameObject.SetActive(false);
        }

        public World World { get; }
        public bool Finished { get; private set; }
        public (int Sizes, int Outlines, long OutlineBytesSent) Prepared { get; private set; }
        public (int Sizes, int Outlines, long OutlineBytesSent) AfterShowing { get; private set; }

        public void Load(World world) => painter.Load(world);

        public void Draw(World world, int screenWidth, int screenHeight)
        {
            if (!canvas.GameObject.ActiveSelf)
            {
                if (!world.GetSystem<Preparations>().StepAll()) return;
                Prepared = painter.Fonts.Made;
                canvas.GameObject.SetActive(true);
            }
            painter.Draw(world, screenWidth, screenHeight);
            if (++shown < FramesShown) return;
            AfterShowing = painter.Fonts.Made;
            Finished = true;
        }

        public void Unload() => painter.Unload();
    }
}
