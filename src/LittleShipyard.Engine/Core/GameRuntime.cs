using LittleShipyard.Engine.Audio;
using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Logging;
using LittleShipyard.Engine.Physics;
using LittleShipyard.Engine.Scheduling;
using LittleShipyard.Engine.Services;
using LittleShipyard.Engine.Tweens;

namespace LittleShipyard.Engine.Core;

/// <summary>
/// The engine: owns every object of the loaded scene and the persistent ones, and runs one frame at a time
/// in a fixed order (time, input, physics, updates and tweens, delayed calls and sequences, removals,
/// late updates, scene load).
/// </summary>
public sealed class GameRuntime
{
    private readonly List<SceneObject> objects = [];
    private readonly List<SceneScript> scripts = [];
    private readonly List<IFrameComponent> frameComponents = [];
    private readonly List<Component> pendingRemovals = [];
    private readonly List<SceneObject> pendingDestroys = [];
    private readonly List<SceneScript> pendingStarts = [];
    private long nextCreationOrder;
    private bool building;
    private bool scriptsAsleep;
    private string? pendingLoad;

    // The runtime created, booted or stepped last on this thread, so the one whose scripts run now. The
    // game's class-wide names reach their session through it; runtimes on other threads never see it.
    [ThreadStatic]
    private static GameRuntime? current;

    public GameRuntime(RuntimeOptions? options = null)
        : this(options, new SceneRegistry())
    {
    }

    private GameRuntime(RuntimeOptions? options, SceneRegistry scenes)
    {
        current = this;
        Scenes = scenes;
        options ??= new RuntimeOptions();
        Random = new GameRandom(options.Seed);
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Device = options.Device ?? new HeadlessDevice();
        AudioOutput = options.AudioOutput ?? SilentAudioOutput.Instance;
        Scheduler = new Scheduler(this);
        Tweens = new TweenEngine(this);
        Input = new PointerInput(this);
        Physics = new PhysicsWorld(this);
        CurrentScene = new Scene(string.Empty, -1);
    }

    /// <summary>
    /// What the game shares across scenes for this run, handed out by type. The game's content puts it here;
    /// the engine only keeps it.
    /// </summary>
    public IServiceProvider? Session { get; set; }

    /// <summary>
    /// Makes the session of a scene built apart: this run's settings, none of its state. Called on the
    /// thread that builds; without it such a scene has no session.
    /// </summary>
    public Func<IServiceProvider>? ApartSession { get; set; }

    public GameLog Log { get; } = new();

    public GameTime Time { get; } = new();

    public GameRandom Random { get; }

    public SceneRegistry Scenes { get; }

    public Scheduler Scheduler { get; }

    public TweenEngine Tweens { get; }

    public PointerInput Input { get; }

    public PhysicsWorld Physics { get; }

    public IPreferenceStore Preferences { get; }

    public IDeviceServices Device { get; }

    public IAudioOutput AudioOutput { get; set; }

    public Scene CurrentScene { get; private set; }

    /// <summary>
    /// While paused the game stands still: its time does not advance, tweens, animators, particles, physics
    /// and delayed calls wait, and only overlay objects (<see cref="SceneObject.IsOverlay"/>) hear input
    /// and get their updates.
    /// </summary>
    public bool IsPaused { get; set; }

    /// <summary>Every live object, persistent ones included, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Raised whenever a sound object starts playing (the scripted player listens).</summary>
    public event Action<Sound>? SoundPlayed;

    /// <summary>Raised after a scene load has been carried out and its scripts have started.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised once a scene's objects are built and awake, before any of its scripts starts. Objects a listener
    /// destroys are gone before the scene starts (fault-injection tests remove objects here).
    /// </summary>
    public event Action<Scene>? SceneBuilt;

    /// <summary>
    /// Raised on every lookup by name with the object found, or null (tests learn which objects the scripts
    /// rely on and which lookups came back empty).
    /// </summary>
    public event Action<string, SceneObject?>? ObjectLookedUp;

    /// <summary>
    /// Raised when a completion call, delayed call, button or call by name finds no script with that
    /// operation on its target (tests check every name the game calls; the game itself runs nothing).
    /// </summary>
    public event Action<SceneObject, string>? OperationMissed;

    /// <summary>The part of type T of the session of the runtime created, booted or stepped last on this thread.</summary>
    public static T CurrentSession<T>()
        where T : class =>
        (current ?? throw new InvalidOperationException($"no game runtime runs on this thread, so there is no {typeof(T).Name}"))
        .SessionPart<T>();

    /// <summary>The part of type T of this runtime's session.</summary>
    public T SessionPart<T>()
        where T : class =>
        Session?.GetService(typeof(T)) as T
        ?? throw new InvalidOperationException($"this runtime's session holds no {typeof(T).Name}: the game's content gives it one when it registers its scenes");

    // ---- objects -----------------------------------------------------------------------------------

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, nextCreationOrder++);
        objects.Add(obj);
        if (parent is not null)
        {
            obj.SetParent(parent);
            obj.LocalPosition = System.Numerics.Vector3.Zero;
            obj.LocalRotation = System.Numerics.Quaternion.Identity;
            obj.LocalScale = System.Numerics.Vector3.One;
        }

        return obj;
    }

    /// <summary>The first active object of that exact name, persistent ones included, or null.</summary>
    public SceneObject? TryFind(string name)
    {
        SceneObject? found = null;
        foreach (var obj in objects)
        {
            if (obj.Name == name && !obj.IsDestroyed && obj.ActiveInHierarchy)
            {
                found = obj;
                break;
            }
        }

        ObjectLookedUp?.Invoke(name, found);
        return found;
    }

    /// <summary>The first active object of that exact name; a missing one ends the running operation.</summary>
    public SceneObject Find(string name) => TryFind(name) ?? throw MissingObjectException.ForName(name);

    /// <summary>The first script of a type on any live object, or null.</summary>
    public T? FindScript<T>()
        where T : SceneScript
    {
        foreach (var s in scripts)
        {
            if (!s.IsRemoved && s is T match)
            {
                return match;
            }
        }

        return null;
    }

    // ---- scenes ------------------------------------------------------------------------------------

    /// <summary>Asks for a scene by name; it is loaded after the current frame. Unknown names are refused.</summary>
    public void LoadScene(string name)
    {
        if (Scenes.IndexOf(name) < 0)
        {
            Log.Error($"cannot load scene \"{name}\": there is no scene of that name");
            return;
        }

        pendingLoad = name;
    }

    /// <summary>
    /// Builds a registered scene on a runtime of its own, to read what the scene holds (its pictures, its
    /// camera) while this one plays, from any thread. Its scripts are attached but never woken or started,
    /// so nothing of the scene acts and nothing shared with this runtime changes: it has a session of its own
    /// (<see cref="ApartSession"/>). Null for an unknown name.
    /// </summary>
    public GameRuntime? BuildApart(string name)
    {
        if (Scenes.IndexOf(name) < 0)
        {
            return null;
        }

        // The apart runtime is this thread's current one only while it builds.
        var playing = current;
        try
        {
            var apart = new GameRuntime(new RuntimeOptions { Seed = 0 }, Scenes) { scriptsAsleep = true, Session = ApartSession?.Invoke() };
            apart.CarryOutLoad(name);
            return apart;
        }
        finally
        {
            current = playing;
        }
    }

    /// <summary>
    /// Makes this the runtime whose scripts run on the calling thread, for a host that builds and boots it on
    /// another thread and plays it on this one.
    /// </summary>
    public void MakeCurrent() => current = this;

    /// <summary>Loads the first scene before any frame has run.</summary>
    public bool Boot(string name)
    {
        current = this;
        if (Scenes.IndexOf(name) < 0)
        {
            Log.Error($"cannot start in scene \"{name}\": there is no scene of that name");
            return false;
        }

        CarryOutLoad(name);
        return true;
    }

    public bool IsLoadPending => pendingLoad is not null;

    // ---- the frame ---------------------------------------------------------------------------------

    /// <summary>Runs one frame of dt seconds; a dt that is negative or not a number counts as 0.</summary>
    public void Step(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0f)
        {
            dt = 0f;
        }

        current = this;
        bool paused = IsPaused;
        Time.Advance(dt, paused);
        Input.Process();
        if (!paused)
        {
            Physics.Step();
        }

        RunUpdates();
        if (!paused)
        {
            Tweens.Advance(dt);
            AdvanceFrameComponents(dt);
            Scheduler.RunDue();
        }

        ApplyRemovals();
        RunLateUpdates();
        if (pendingLoad is string next)
        {
            pendingLoad = null;
            CarryOutLoad(next);
        }
    }

    // ---- named operations and the guard ------------------------------------------------------------

    /// <summary>Runs the named operation on every script of the target that has one; none runs nothing.</summary>
    public void CallOperation(SceneObject target, [OperationName] string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        bool known = false;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is SceneScript script && NamedOperations.Resolve(script.GetType(), operation) is { } call)
            {
                known = true;
                if (!script.IsRemoved && !target.IsDestroyed)
                {
                    Guard(script, operation, call);
                }
            }
        }

        if (!known)
        {
            OperationMissed?.Invoke(target, operation);
        }
    }

    /// <summary>Runs the named operation that takes one text on every script of the target that has one.</summary>
    public void CallOperation(SceneObject target, [OperationName(TakesText = true)] string operation, string argument)
    {
        ArgumentNullException.ThrowIfNull(target);
        bool known = false;
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is SceneScript script && NamedOperations.ResolveWithText(script.GetType(), operation) is { } call)
            {
                known = true;
                if (!script.IsRemoved && !target.IsDestroyed)
                {
                    Guard(script, operation, argument, call);
                }
            }
        }

        if (!known)
        {
            OperationMissed?.Invoke(target, operation);
        }
    }

    /// <summary>Runs one script's named operation, if it has one.</summary>
    public void CallOperation(SceneScript script, [OperationName] string operation)
    {
        ArgumentNullException.ThrowIfNull(script);
        if (NamedOperations.Resolve(script.GetType(), operation) is not { } call)
        {
            if (script.Owner is { } owner)
            {
                OperationMissed?.Invoke(owner, operation);
            }

            return;
        }

        if (!script.IsRemoved && !script.Owner.IsDestroyed)
        {
            Guard(script, operation, call);
        }
    }

    /// <summary>Runs a script call; an exception ends only this call and is logged with its cause.</summary>
    public void Guard(SceneScript script, string operation, Action<SceneScript> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        try
        {
            call(script);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            ReportFailure(script, operation, ex);
        }
    }

    /// <summary>Runs a script call with an argument and a result; on failure the fallback is returned.</summary>
    public TResult Guard<TArg, TResult>(SceneScript script, string operation, TArg arg, Func<SceneScript, TArg, TResult> call, TResult fallback)
    {
        ArgumentNullException.ThrowIfNull(call);
        try
        {
            return call(script, arg);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            ReportFailure(script, operation, ex);
            return fallback;
        }
    }

    /// <summary>Runs a script call with an argument.</summary>
    public void Guard<TArg>(SceneScript script, string operation, TArg arg, Action<SceneScript, TArg> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        try
        {
            call(script, arg);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            ReportFailure(script, operation, ex);
        }
    }

    private void ReportFailure(SceneScript script, string operation, Exception ex)
    {
        string cause = ex is MissingObjectException ? ex.Message : $"{ex.GetType().Name}: {ex.Message}";
        string owner = script.Owner is null ? "(detached)" : $"\"{script.Owner.Name}\"";
        Log.Error($"{script.GetType().Name} on {owner}, {operation}: {cause}");
    }

    // ---- attach, remove, destroy -------------------------------------------------------------------

    internal void NotifyAttached(Component component)
    {
        if (component is IFrameComponent ticking)
        {
            frameComponents.Add(ticking);
        }

        if (component is not SceneScript script)
        {
            return;
        }

        scripts.Add(script);
        if (scriptsAsleep)
        {
            return;
        }

        Guard(script, nameof(SceneScript.Awake), static s => s.Awake());
        if (building)
        {
            pendingStarts.Add(script);
        }
        else
        {
            StartScript(script);
        }
    }

    internal void NotifyDisabled(SceneObject obj)
    {
        // By index: an OnDisable may attach components or move children while we walk.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SceneScript s && !s.IsRemoved)
            {
                Guard(s, nameof(SceneScript.OnDisable), static x => x.OnDisable());
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                NotifyDisabled(children[i]);
            }
        }
    }

    internal void NotifySoundPlayed(Sound sound) => SoundPlayed?.Invoke(sound);

    internal void RequestRemoval(Component component) => pendingRemovals.Add(component);

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyPending || obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyPending = true;
        pendingDestroys.Add(obj);
    }

    private void StartScript(SceneScript script)
    {
        if (script.Started || script.IsRemoved)
        {
            return;
        }

        script.Started = true;
        Guard(script, nameof(SceneScript.Start), static s => s.Start());
    }

    private void RunUpdates()
    {
        int count = scripts.Count;
        for (int i = 0; i < count; i++)
        {
            var s = scripts[i];
            if (!s.IsRemoved && s.Owner.ActiveInHierarchy && (!IsPaused || s.Owner.IsOverlay))
            {
                Guard(s, nameof(SceneScript.Update), static x => x.Update());
            }
        }
    }

    private void RunLateUpdates()
    {
        int count = scripts.Count;
        for (int i = 0; i < count; i++)
        {
            var s = scripts[i];
            if (!s.IsRemoved && s.Owner.ActiveInHierarchy && (!IsPaused || s.Owner.IsOverlay))
            {
                Guard(s, nameof(SceneScript.LateUpdate), static x => x.LateUpdate());
            }
        }
    }

    private void AdvanceFrameComponents(float dt)
    {
        int count = frameComponents.Count;
        for (int i = 0; i < count; i++)
        {
            var c = frameComponents[i];
            if (!((Component)c).IsRemoved)
            {
                c.Advance(dt);
            }
        }
    }

    private void ApplyRemovals()
    {
        // Removals can ask for more removals (OnDisable); keep going until nothing is left.
        while (pendingRemovals.Count > 0 || pendingDestroys.Count > 0)
        {
            for (int i = 0; i < pendingRemovals.Count; i++)
            {
                var c = pendingRemovals[i];
                if (c.Owner.IsDestroyed)
                {
                    continue;
                }

                if (c is SceneScript s)
                {
                    if (c.Owner.ActiveInHierarchy)
                    {
                        Guard(s, nameof(SceneScript.OnDisable), static x => x.OnDisable());
                    }

                    Scheduler.CancelAll(s);
                }

                c.Owner.DetachNow(c);
            }

            pendingRemovals.Clear();

            for (int i = 0; i < pendingDestroys.Count; i++)
            {
                DestroyNow(pendingDestroys[i]);
            }

            pendingDestroys.Clear();
            Compact();
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy)
        {
            NotifyDisabled(obj);
        }

        DestroyTree(obj);
        obj.Parent?.RemoveChildLink(obj);
    }

    private void DestroyTree(SceneObject obj)
    {
        for (int i = obj.Children.Count - 1; i >= 0; i--)
        {
            DestroyTree(obj.Children[i]);
        }

        foreach (var c in obj.Components)
        {
            if (c is SceneScript s)
            {
                Scheduler.CancelAll(s);
            }
        }

        Tweens.Forget(obj);
        obj.DetachAllNow();
        obj.IsDestroyed = true;
    }

    private void Compact()
    {
        objects.RemoveAll(static o => o.IsDestroyed);
        scripts.RemoveAll(static s => s.IsRemoved);
        frameComponents.RemoveAll(static c => ((Component)c).IsRemoved);
    }

    // What a listener destroys is gone before the scene starts; what the scene's own scripts asked to destroy
    // while waking still waits for the first frame's removals.
    private void DestroyWhatTheListenersTake(Action<Scene> built)
    {
        int asked = pendingDestroys.Count;
        built(CurrentScene);
        for (int i = asked; i < pendingDestroys.Count; i++)
        {
            DestroyNow(pendingDestroys[i]);
        }

        pendingDestroys.RemoveRange(asked, pendingDestroys.Count - asked);
        Compact();
    }

    private void CarryOutLoad(string name)
    {
        int index = Scenes.IndexOf(name);
        foreach (var obj in objects.ToArray())
        {
            if (obj.Parent is null && !obj.IsPersistent && !obj.IsDestroyed)
            {
                DestroyNow(obj);
            }
        }

        pendingRemovals.Clear();
        pendingDestroys.RemoveAll(static o => o.IsDestroyed);
        Compact();

        CurrentScene = new Scene(name, index);
        building = true;
        try
        {
            Scenes.BuilderAt(index)(this);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Error($"scene \"{name}\": building stopped: {ex.GetType().Name}: {ex.Message}");
        }
        finally
        {
            building = false;
        }

        if (SceneBuilt is { } built)
        {
            DestroyWhatTheListenersTake(built);
        }

        for (int i = 0; i < pendingStarts.Count; i++)
        {
            StartScript(pendingStarts[i]);
        }

        pendingStarts.Clear();
        Log.Info($"scene \"{name}\" loaded");
        SceneLoaded?.Invoke(CurrentScene);
    }
}
