using LittleShipyard.Engine.Core;

namespace LittleShipyard.Game.Frame;

/// <summary>One switch of the grown-ups' corner: a press turns its choice over.</summary>
public sealed class CornerToggle : SceneScript
{
    private ParentCorner corner = null!;

    public CornerChoice Choice { get; private set; }

    public void Setup(ParentCorner owner, CornerChoice choice)
    {
        corner = owner;
        Choice = choice;
    }

    public void Press() => corner.Toggle(Choice);
}
