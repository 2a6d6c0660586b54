using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Scheduling;

namespace LittleShipyard.Engine.Core;

/// <summary>
/// Base of every script. The engine calls the lifecycle methods, each inside its guard: an exception ends
/// only that call and is logged with the script, the operation and the cause.
/// </summary>
public abstract class SceneScript : Component
{
    internal bool Started { get; set; }

    /// <summary>The object was created with this script, or the script was attached.</summary>
    public virtual void Awake()
    {
    }

    /// <summary>The scene started, or at once when attached to a running scene.</summary>
    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    /// <summary>After the frame's updates, tweens, delayed calls and removals.</summary>
    public virtual void LateUpdate()
    {
    }

    /// <summary>The script was removed, its object destroyed or deactivated.</summary>
    public virtual void OnDisable()
    {
    }

    public virtual void OnPointerDown()
    {
    }

    /// <summary>Every frame between the press and the release on this object's collider.</summary>
    public virtual void OnPointerDrag()
    {
    }

    /// <summary>The pointer pressed on this object was released, wherever it is now.</summary>
    public virtual void OnPointerUp()
    {
    }

    public virtual void OnTriggerEnter(BoxCollider other)
    {
    }

    // ---- conveniences for game scripts -----------------------------------------------------------

    /// <summary>The active object of that exact name; its absence ends the running operation.</summary>
    protected SceneObject Find(string name) => Runtime.Find(name);

    /// <summary>Runs one of this script's own operations by name after a number of seconds of game time.</summary>
    protected void Invoke([OperationName] string operation, float seconds) => Runtime.Scheduler.Invoke(this, operation, seconds);

    /// <summary>Runs a timed sequence on behalf of this script; its first step runs now.</summary>
    protected void StartSequence(IEnumerator<Wait> sequence) => Runtime.Scheduler.Start(this, sequence);

    protected GameTime Time => Runtime.Time;

    protected GameLog Log => Runtime.Log;

    protected GameRandom Random => Runtime.Random;

    public override string ToString() => $"{GetType().Name} on \"{Owner?.Name}\"";
}
