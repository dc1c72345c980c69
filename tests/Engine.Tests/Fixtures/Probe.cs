namespace Engine.Tests.Fixtures;

/// <summary>Writes every callback it gets to a shared journal as "Name.Callback", and runs optional hooks.</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Journal = new();

    public string Label = "";
    public int Updates;

    [Transient] public Action<Probe>? OnAwakeHook;
    [Transient] public Action<Probe>? OnUpdateHook;

    string Tag => Label.Length > 0 ? Label : name;

    void Note(string what) => Journal.Add(Tag + "." + what);

    protected internal override void Awake() { Note("Awake"); OnAwakeHook?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Updates++; Note("Update"); OnUpdateHook?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>A second probe type, for lookups by type.</summary>
public sealed class OtherProbe : Probe { }

/// <summary>Component settings of the kinds a template carries, for the reader and for copies.</summary>
public sealed class Holder : Behaviour
{
    public GameObject? Target;
    public Transform? TargetTransform;
    public Probe? TargetProbe;
    public List<int> Numbers = new();
    public List<Transform> Points = new();
    public Probe[] Probes = [];
    public int[] Slots = [];
    public float Speed = 1.5f;
    public string Title = "default";
    public Kind Mode = Kind.Walk;
    public System.Numerics.Vector3 Offset;
    public Color Tint = Color.white;
    public Dictionary<int, int> Seen = new();
    public Action? Changed;

    public enum Kind { Walk, Run }
}
