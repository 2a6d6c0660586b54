using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Content;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Scenes;

/// <summary>The ad break's cover, built the same way in the three scenes that open with it.</summary>
public static class AdBreakCover
{
    /// <summary>
    /// The cover on a node the scene placed over its view: the overlay, the bar in its trough and the two
    /// captions from the catalogue, handed to the stage that runs the break.
    /// </summary>
    public static void Build(SceneBuilder b, AdBreakStage stage, SceneObject cover, string adCaptionKey, string plainCaptionKey, float captionSize)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(stage);
        b.Sprite("overlay", "common", "overlay", 0f, 0f, 100, cover);
        b.Sprite("bar_back", "common", "bar_back", 0f, -0.6f, 101, cover);
        stage.Obj = cover;
        stage.bar = b.Sprite("bar", "common", "bar_fill", -AdBreakStage.BarFullWidth / 2f, -0.6f, 102, cover);
        stage.loadingad = b.Phrase("loadingad", adCaptionKey, 0f, 0.5f, captionSize, AdBreakStage.BarFullWidth * 2.6f, 103, cover, ArtPalette.Cream);
        stage.loading = b.Phrase("loading", plainCaptionKey, 0f, 0.5f, captionSize, AdBreakStage.BarFullWidth * 2.6f, 103, cover, ArtPalette.Cream);
    }
}
