namespace LittleShipyard.Game.Interaction;

/// <summary>
/// The drag rules of one scene. Each section looks at the dragged object's name and does nothing for an
/// object it does not name.
/// </summary>
internal interface IDragRules
{
    /// <summary>The bounds the named object is held within while dragged (at z 0), or null to follow the pointer at z -1.</summary>
    DragArea? HeldWithin(string objectName);

    /// <summary>Runs after the press has lifted and frozen the object.</summary>
    void Press(dg drag);

    /// <summary>Runs in every drag frame on the position just set; a test that holds places the object.</summary>
    void DropTests(dg drag);

    /// <summary>Runs after the object is back home.</summary>
    void Release(dg drag);
}
