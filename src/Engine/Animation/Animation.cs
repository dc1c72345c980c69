namespace Engine;

/// <summary>
/// Plays keyframe clips by name on the nodes under its object: <see cref="Play"/> at once, or
/// <see cref="CrossFade"/> to blend the outgoing pose into the incoming one. Clips advance in the late-update step
/// with game time, times each clip's own speed and the player's <see cref="speed"/> (0 stops every clip at once).
/// Clips should drive child nodes, not the object itself, which gameplay moves and turns.
/// </summary>
public sealed class Animation : Behaviour
{
    /// <summary>The clips, from template data; shared with every copy of the template.</summary>
    public List<AnimationClip> clips = new();
    /// <summary>Clip played when the object is enabled while nothing plays; empty for none.</summary>
    public string defaultClip = "";
    public bool playAutomatically = true;

    float speedAll = 1f;
    AnimationState[] states = [];
    readonly Dictionary<string, AnimationState> byName = new(StringComparer.Ordinal);
    readonly AnimationPose pose = new();
    bool bound;
    bool poseDirty;
    AnimationState? current;

    /// <summary>Rate of every clip at once, on top of each clip's own speed; 0 holds every pose where it is.</summary>
    public float speed
    {
        get => speedAll;
        set => speedAll = float.IsFinite(value) ? value : 0;
    }

    /// <summary>The state of a clip by name, or null without one.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            Bind();
            return byName.TryGetValue(name, out var s) ? s : null;
        }
    }

    public bool Has(string name) => this[name] is not null;

    /// <summary>Seconds of the clip; 0 when there is none of that name.</summary>
    public float Length(string name) => this[name]?.length ?? 0;

    public AnimationClip? GetClip(string name) => this[name]?.clip;

    public int stateCount
    {
        get { Bind(); return states.Length; }
    }

    public AnimationState GetState(int index)
    {
        Bind();
        return states[index];
    }

    public bool isPlaying
    {
        get
        {
            for (int i = 0; i < states.Length; i++) if (states[i].isPlaying) return true;
            return false;
        }
    }

    public bool IsPlaying(string name) => this[name] is { isPlaying: true };

    /// <summary>Name of the clip last played or faded in while it still plays; empty otherwise.</summary>
    public string currentClip => current is { isPlaying: true } ? current.name : "";

    /// <summary>Adds a clip made in code; one of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.RemoveAll(c => c is not null && c.name == clip.name);
        clips.Add(clip);
        bound = false;
        Bind();
    }

    /// <summary>
    /// Stops every other clip and shows this one at full weight. A clip that is already playing carries on from
    /// where it is; a stopped one starts at 0. False when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s is null) return false;
        for (int i = 0; i < states.Length; i++)
            if (states[i] != s && states[i].isPlaying) states[i].Reset();
        Start(s);
        s.weight = 1;
        s.fading = false;
        current = s;
        poseDirty = true;
        return true;
    }

    /// <summary>
    /// Fades this clip in and every other clip out over <paramref name="fadeLength"/> seconds, so the pose moves
    /// smoothly from what is shown now. 0 or less plays it at once. False when there is no such clip.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = this[name];
        if (s is null) return false;
        if (!(fadeLength > 0)) return Play(name);
        pose.CaptureHold();
        for (int i = 0; i < states.Length; i++)
            if (states[i] != s && states[i].isPlaying) states[i].FadeTo(0, fadeLength);
        Start(s);
        s.FadeTo(1, fadeLength);
        current = s;
        poseDirty = true;
        return true;
    }

    static void Start(AnimationState s)
    {
        if (s.isPlaying) return;
        s.Reset();
        s.isPlaying = true;
    }

    public void Stop()
    {
        for (int i = 0; i < states.Length; i++) states[i].Reset();
    }

    public void Stop(string name) => this[name]?.Reset();

    public void Rewind(string name)
    {
        if (this[name] is { } s)
        {
            s.time = 0;
            s.reachedEnd = false;
            poseDirty = true;
        }
    }

    /// <summary>Shows the pose of the current clip times now, without advancing them.</summary>
    public void Sample()
    {
        Bind();
        Blend();
        poseDirty = false;
    }

    protected internal override void OnEnable()
    {
        if (playAutomatically && defaultClip.Length > 0 && !isPlaying) Play(defaultClip);
    }

    // A pooled copy comes back in its template pose, with nothing playing.
    protected internal override void OnDisable()
    {
        if (!bound) return;
        Stop();
        pose.RestoreRest();
    }

    protected internal override void LateUpdate() => Advance(Time.deltaTime);

    /// <summary>Moves every playing clip on by <paramref name="deltaTime"/> seconds and shows the blended pose.</summary>
    internal void Advance(float deltaTime)
    {
        Bind();
        bool changed = poseDirty;
        for (int i = 0; i < states.Length; i++)
        {
            var s = states[i];
            if (!s.isPlaying) continue;
            float step = deltaTime * s.speed * speedAll;
            if (step != 0)
            {
                s.time += step;
                changed = true;
            }
            if (s.fading)
            {
                changed = true;
                s.weight = MathX.MoveTowards(s.weight, s.fadeTarget, s.fadeRate * deltaTime);
                if (s.weight == s.fadeTarget)
                {
                    s.fading = false;
                    if (s.weight <= 0) { s.Reset(); continue; }
                }
            }
            if (s.wrapMode == WrapMode.Once && (s.time >= s.length || s.time < 0))
            {
                s.reachedEnd = true;
                changed = true;
            }
        }
        if (!changed) return;   // a frozen pose is not written again
        Blend();
        poseDirty = false;
        // A clip played once is shown at its end, then stops and leaves that pose in place.
        for (int i = 0; i < states.Length; i++)
            if (states[i].reachedEnd) states[i].Reset();
    }

    void Blend()
    {
        pose.BeginBlend();
        for (int i = 0; i < states.Length; i++)
        {
            var s = states[i];
            if (!s.isPlaying || s.weight <= 0) continue;
            float t = s.SampleTime();
            var tracks = s.clip.tracks;
            for (int k = 0; k < tracks.Count; k++)
            {
                int ch = s.channels[k];
                if (ch >= 0) pose.Add(ch, tracks[k].Sample(t), s.weight);
            }
        }
        pose.EndBlend();
    }

    /// <summary>Makes a state per sound clip and ties each track to its node; faults are logged and skipped.</summary>
    void Bind()
    {
        if (bound) return;
        bound = true;
        var list = new List<AnimationState>(clips.Count);
        var previous = new Dictionary<string, AnimationState>(byName, StringComparer.Ordinal);
        byName.Clear();
        for (int i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            if (clip is null) { Log.Error($"Animation on \"{OwnerName}\": clip {i} is null"); continue; }
            if (clip.Problem() is { } problem) { Log.Error($"Animation on \"{OwnerName}\": clip \"{clip.name}\" {problem}"); continue; }
            if (byName.ContainsKey(clip.name)) { Log.Error($"Animation on \"{OwnerName}\": clip \"{clip.name}\" is there twice; the first is used"); continue; }
            // A state that survives a re-bind (a clip added in code) keeps playing where it was.
            var s = previous.TryGetValue(clip.name, out var kept) && kept.clip == clip ? kept : new AnimationState(clip);
            s.channels = BindTracks(clip);
            byName[clip.name] = s;
            list.Add(s);
        }
        states = list.ToArray();
        if (current is not null && (!byName.TryGetValue(current.name, out var now) || now != current)) current = null;
    }

    int[] BindTracks(AnimationClip clip)
    {
        var channels = new int[clip.tracks.Count];
        for (int k = 0; k < channels.Length; k++)
        {
            var track = clip.tracks[k];
            var node = owner is null ? null : track.path.Length == 0 ? transform : transform.Find(track.path);
            if (node is null)
            {
                Log.Warning($"Animation on \"{OwnerName}\": clip \"{clip.name}\" animates \"{track.path}\", which is not under it");
                channels[k] = -1;
                continue;
            }
            channels[k] = pose.ChannelOf(node, track.property);
            for (int j = 0; j < k; j++)
                if (channels[j] == channels[k])
                {
                    Log.Warning($"Animation on \"{OwnerName}\": clip \"{clip.name}\" animates {track.property} of \"{track.path}\" twice; the first track is used");
                    channels[k] = -1;
                    break;
                }
        }
        return channels;
    }

    string OwnerName => owner?.name ?? "";

    // Clips are read-only data, so copies share them rather than deep-copying every key.
    internal override void CopyInto(Component target, CloneMap map)
    {
        var t = (Animation)target;
        t.clips = new List<AnimationClip>(clips);
        t.defaultClip = defaultClip;
        t.playAutomatically = playAutomatically;
        t.speedAll = speedAll;
    }
}
