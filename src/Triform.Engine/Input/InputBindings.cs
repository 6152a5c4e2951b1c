using Triform.Engine.Core;
using Triform.Engine.State;

namespace Triform.Engine.Input;

/// <summary>
/// The one table of keyboard actions and the player's keys for them. Hosts queue physical keys;
/// the world's input dispatch turns each into the key the game reads through <see cref="ToGame"/>,
/// so a moved action works the same for a real keyboard and for an input script. The table is
/// kept in its own store ("bindings.json" beside the save file) as one string per action: the
/// key's name as <see cref="Key"/> spells it. A file the bindings cannot be read from (a key
/// that does not exist, a reserved key, two actions on one key) is kept aside with one warning,
/// and the defaults are used.
/// </summary>
public sealed class InputBindings
{
    public const string FileName = "bindings.json";

    private const string MoveY = "\"Joystick Move Y\" and \"Vertical\"";
    private const string MoveX = "\"Joystick Move X\" and \"Horizontal\"";

    public static readonly IReadOnlyList<InputAction> Table =
    [
        Move("move-forward", "Move forward", Key.W, Key.UpArrow, ["Joystick Move Y", "Vertical"], 1f, $"{MoveY} +1"),
        Move("move-back", "Move back", Key.S, Key.DownArrow, ["Joystick Move Y", "Vertical"], -1f, $"{MoveY} −1"),
        Move("move-left", "Move left", Key.A, Key.LeftArrow, ["Joystick Move X", "Horizontal"], -1f, $"{MoveX} −1"),
        Move("move-right", "Move right", Key.D, Key.RightArrow, ["Joystick Move X", "Horizontal"], 1f, $"{MoveX} +1"),
        new("fire", "Fire", Key.Space, "the FIRE button (the car's roof gun too)") { Pad = "X (left face)" },
        new("missile", "Missile", Key.M, "the MISSILE button") { Pad = "Y (top face)" },
        new("power", "Power shot", Key.L, "the POWER button, once its ring is full") { Pad = "right shoulder" },
        new("jump", "Jump", Key.J, "\"Jump\" (the JUMP button)") { Pad = "A (bottom face)" },
        new("melee", "Melee", Key.K, "\"Fire2\" (the HIT button)") { Pad = "B (right face)" },
        new("sprint", "Sprint", Key.LeftShift, "\"Sprint\" while held (no form of the robot sprints; the samples' walker runs while Left Shift is held)") { Pad = "left shoulder / left trigger" },
        new("crouch", "Crouch", Key.C, "crouch while held") { Pad = "" },
        new("car", "Car", Key.T, "robot to car and back") { Pad = "D-pad up" },
        new("animal", "Animal", Key.G, "robot to animal and back") { Pad = "D-pad right" },
        new("zoom-in", "Zoom in", Key.Z, "the car camera's + button"),
        new("zoom-out", "Zoom out", Key.X, "the car camera's − button"),
        new("back", "Pause / back", Key.Escape, "the back key: pause, close a panel, leave a screen") { Rebindable = false, Pad = "Start; B in menus" },
        new("confirm", "Confirm", Key.Enter, "presses the focused button") { Rebindable = false, Pad = "A in menus" },
    ];

    /// <summary>Keys no action can be moved onto: menus, the window and the move arrows need them.</summary>
    public static readonly IReadOnlyList<Key> Reserved =
        [Key.Escape, Key.Enter, Key.F11, Key.F12, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow];

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly IPreferences _store;
    private readonly Log _log;
    private readonly Key[] _bound = new Key[Table.Count];
    private readonly Key[] _toGame = new Key[KeyCount];
    private Action<RebindResult>? _captureDone;

    public InputBindings(IPreferences store, Log log)
    {
        _store = store;
        _log = log;
        Load();
    }

    /// <summary>The world's bindings; a world whose host installed none keeps them in memory.</summary>
    public static InputBindings Of(GameWorld world) => world.GetService<InputBindings>() ?? InMemory(world);

    // Apart from Of, whose every call would otherwise pay for the closure.
    private static InputBindings InMemory(GameWorld world) => world.Service(() => new InputBindings(new MemoryPreferences(), world.Log));

    /// <summary>Raised after any key moves.</summary>
    public event Action? Changed;

    /// <summary>The action waiting for its new key, or null.</summary>
    public InputAction? Capturing { get; private set; }

    public static InputAction? Find(string id)
    {
        foreach (var a in Table)
            if (a.Id == id) return a;
        return null;
    }

    /// <summary>The physical key the action is on now.</summary>
    public Key KeyOf(InputAction action) => _bound[IndexOf(action)];

    /// <summary>All keys that do the action: its own and its fixed ones.</summary>
    public IEnumerable<Key> KeysOf(InputAction action)
    {
        yield return KeyOf(action);
        foreach (var k in action.FixedKeys) yield return k;
    }

    /// <summary>The physical key that gives the game <paramref name="gameKey"/>, for labels on buttons; a key of no action is itself.</summary>
    public Key KeyFor(Key gameKey)
    {
        for (var i = 0; i < Table.Count; i++)
            if (Table[i].GameKey == gameKey) return _bound[i];
        return gameKey;
    }

    /// <summary>The key the game reads when <paramref name="physical"/> is pressed; <see cref="Key.None"/> for a key whose action moved away.</summary>
    public Key ToGame(Key physical) => (int)physical >= 0 && (int)physical < KeyCount ? _toGame[(int)physical] : Key.None;

    public static bool IsReserved(Key key)
    {
        if (key == Key.None) return true;
        foreach (var r in Reserved)
            if (r == key) return true;
        return false;
    }

    /// <summary>Moves the action onto <paramref name="key"/>; an action already there takes this one's old key.</summary>
    public RebindResult Rebind(InputAction action, Key key)
    {
        var i = IndexOf(action);
        if (!action.Rebindable) return new RebindResult(RebindOutcome.Unchanged, action, _bound[i]);
        if (IsReserved(key)) return new RebindResult(RebindOutcome.Reserved, action, key);
        var old = _bound[i];
        if (old == key) return new RebindResult(RebindOutcome.Bound, action, key);
        var result = new RebindResult(RebindOutcome.Bound, action, key);
        for (var j = 0; j < Table.Count; j++)
        {
            if (j == i || _bound[j] != key) continue;
            _bound[j] = old;
            result = new RebindResult(RebindOutcome.Swapped, action, key, Table[j], old);
        }
        _bound[i] = key;
        Commit();
        return result;
    }

    public void ResetToDefaults()
    {
        for (var i = 0; i < Table.Count; i++) _bound[i] = Table[i].GameKey;
        Commit();
    }

    /// <summary>The next physical key pressed goes to <paramref name="action"/>; <paramref name="done"/> hears every attempt.</summary>
    public void BeginCapture(InputAction action, Action<RebindResult> done)
    {
        CancelCapture();
        if (!action.Rebindable) return;
        Capturing = action;
        _captureDone = done;
    }

    public void CancelCapture()
    {
        if (Capturing == null) return;
        var action = Capturing;
        var done = _captureDone;
        Capturing = null;
        _captureDone = null;
        done?.Invoke(new RebindResult(RebindOutcome.Unchanged, action, KeyOf(action)));
    }

    /// <summary>
    /// Called by the input dispatch for each physical key that goes down; true when a capture took
    /// it, so it does nothing else. Escape cancels the capture; a reserved key is refused and the
    /// capture goes on.
    /// </summary>
    public bool TakeCapture(Key physical)
    {
        if (Capturing == null) return false;
        if (physical == Key.Escape)
        {
            CancelCapture();
            return true;
        }
        var result = Rebind(Capturing, physical);
        var done = _captureDone;
        if (result.Outcome != RebindOutcome.Reserved)
        {
            Capturing = null;
            _captureDone = null;
        }
        done?.Invoke(result);
        return true;
    }

    private static InputAction Move(string id, string label, Key key, Key arrow, string[] axes, float sign, string feeds) =>
        new(id, label, key, feeds) { FixedKeys = [arrow], Axes = axes, AxisSign = sign, Pad = "left stick" };

    private static int IndexOf(InputAction action)
    {
        for (var i = 0; i < Table.Count; i++)
            if (ReferenceEquals(Table[i], action) || Table[i].Id == action.Id) return i;
        throw new ArgumentException($"'{action.Id}' is not in the bindings table.", nameof(action));
    }

    private void Load()
    {
        for (var i = 0; i < Table.Count; i++) _bound[i] = Table[i].GameKey;
        var problem = ReadStored();
        if (problem != null)
        {
            for (var i = 0; i < Table.Count; i++) _bound[i] = Table[i].GameKey;
            var aside = (_store as FilePreferences)?.KeepCopyAside();
            var kept = aside != null ? $"; kept it as '{aside}'" : "";
            var where = _store is FilePreferences fp ? $" '{fp.FilePath}'" : "";
            _log.Warning($"Bindings file{where} is damaged ({problem}){kept}; using the default keys.");
            Write();
        }
        // A file the store itself found damaged is written out again now, so the next launch reads a good one.
        _store.Save();
        Rebuild();
    }

    // Reads every stored action; the first thing wrong with them, or null when all are good.
    private string? ReadStored()
    {
        var read = new Key[Table.Count];
        for (var i = 0; i < Table.Count; i++)
        {
            var action = Table[i];
            read[i] = action.GameKey;
            if (!action.Rebindable || !_store.HasKey(action.Id)) continue;
            var name = _store.GetString(action.Id);
            // The parser also takes numbers and comma lists ("+5" reads as E, "A, B" as C): only a key's own name is one.
            if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || key.ToString() != name.Trim())
                return $"\"{action.Id}\" names no key: '{name}'";
            if (IsReserved(key)) return $"\"{action.Id}\" is on {key}, which is kept for menus and the window";
            read[i] = key;
        }
        for (var i = 0; i < read.Length; i++)
            for (var j = i + 1; j < read.Length; j++)
                if (read[i] == read[j]) return $"\"{Table[i].Id}\" and \"{Table[j].Id}\" are both on {read[i]}";
        Array.Copy(read, _bound, read.Length);
        return null;
    }

    private void Commit()
    {
        Write();
        Rebuild();
        Changed?.Invoke();
    }

    private void Write()
    {
        for (var i = 0; i < Table.Count; i++)
            if (Table[i].Rebindable) _store.SetString(Table[i].Id, _bound[i].ToString());
        _store.Save();
    }

    private void Rebuild()
    {
        for (var k = 0; k < KeyCount; k++) _toGame[k] = (Key)k;
        // A game key whose action moved away reads as nothing, then each action's key reads as its game key.
        for (var i = 0; i < Table.Count; i++) _toGame[(int)Table[i].GameKey] = Key.None;
        for (var i = 0; i < Table.Count; i++) _toGame[(int)_bound[i]] = Table[i].GameKey;
        foreach (var action in Table)
            foreach (var k in action.FixedKeys) _toGame[(int)k] = k;
    }
}
