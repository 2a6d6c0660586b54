using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Catalogue;

/// <summary>Marks a text mesh whose words come from the catalogue, so a change of language can say them again.</summary>
public sealed class LocalizedText : SceneScript
{
    /// <summary>The catalogue key of the words.</summary>
    public string key = string.Empty;

    /// <summary>Says every catalogue text of the run again, in the language the game speaks now.</summary>
    public static void RefreshAll(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var obj in runtime.Objects)
        {
            if (!obj.IsDestroyed && obj.Get<LocalizedText>() is { } words && obj.Get<TextMesh>() is { } mesh)
            {
                mesh.Text = GameText.Get(runtime, words.key);
            }
        }
    }
}
