using LittleShipyard.Engine.Core;
using LittleShipyard.Game.Frame;

namespace LittleShipyard.Game.Scenes;

/// <summary>A production step still in the workshop: it says which step it is and lets the child go on.</summary>
public static class PlaceholderScene
{
    public static void Build(GameRuntime runtime, string sceneName, string step, string nextScene)
    {
        var b = new SceneBuilder(runtime);
        b.Camera(orthographicSize: 4f);
        b.Sprite("background", "common", "overlay", 0f, 0f, 0);
        var stage = b.Node(sceneName);
        stage.Add<PlaceholderStage>().NextScene = nextScene;
        b.Text("step", step, 0f, 1f, 0.7f, 10);
        b.Text("soon", "This workshop is still being set up.", 0f, -0.1f, 0.4f, 10);
        b.Button(StageCelebration.NextButton, "common", "next", 9f, -2.6f, 20, stage, nameof(PlaceholderStage.next));
        b.Particles("stars", 0f, 1f, 5, ParticleLooks.AmbientSparkles);
    }
}
