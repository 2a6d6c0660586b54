using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Game.Toolbox;

/// <summary>Holds a clock display and the time the scene set for it; the display itself stays as the scene made it.</summary>
public sealed class TimeHandler : SceneScript
{
    private TextMesh? timer;

    public float f_Seconds = 50f;

    public float f_Munites;

    public float f_Miliseconds;

    /// <summary>The text mesh on this object, once the scene has started.</summary>
    public TextMesh? Timer => timer;

    public override void Start() => timer = Owner.Require<TextMesh>();
}
