/*
 * Shows combat events as screen effects. Awake builds fixed pools of widgets, all hidden;
 * LateUpdate then drains the new CombatFeed notes into ages and levels, and the Step methods turn
 * those into position, colour and visibility. Health bars and the low-health vignette bypass the
 * feed and read live damage managers and the player's health each frame. The feed must be read
 * before the steps run, so that a hit appears in the frame in which it is read.
 */
using Ironshift.Game.Combat;
using Ironshift.Game.Content;
using Ironshift.Game.Platform;
using Ironshift.Game.Platform.Services;
using Ironshift.Game.Profile;
using Ironshift.Game.Ui;

namespace Ironshift.Game.Level;

/// <summary>
/// What the fight tells the player at a glance, read from the <see cref="CombatFeed"/>: a hit
/// mark at the crosshair for every hit that did damage (a larger red one for a kill) with a
/// tick, kill notices with the score they earned, optional damage numbers, a health bar over
/// every enemy hit in the last seconds, a red flash at the screen's edge on the side the
/// player was hit from, and a pulsing vignette with a heartbeat below a quarter of the health.
/// Every widget is made once and reused.
/// </summary>
public sealed class CombatFeedback : Behaviour
{
    /// <summary>
    /// Pool sizes. Awake creates exactly this many widgets and the step loops run over the same
    /// counts, so nothing is created when a hit lands.
    /// </summary>
    public const int NoticeLines = 4, DamageNumberCount = 14, HealthBarCount = 10;
    /// <summary>Seconds a health bar stays after its enemy's last hit, the last of them fading.</summary>
    public const float BarShown = 4f, BarFade = 1f;
    /// <summary>Below this share of the starting health the screen's edges pulse red.</summary>
    public const float LowHealth = 0.25f;
    /// <summary>
    /// Lifetimes in seconds. HurtLife is the time an edge flash of full strength takes to fall to
    /// zero; weaker flashes end sooner.
    /// </summary>
    const float NoticeLife = 3f, NumberLife = 0.9f, HurtLife = 0.9f;

    public CombatHud? Hud;

    /// <summary>
    /// An age of float.MaxValue marks an unused entry: it is past every lifetime, so the widget
    /// stays hidden until an event sets the age to 0.
    /// </summary>
    sealed class Notice { public UIText Text = null!; public float Age = float.MaxValue; }
    sealed class Number { public UIText Text = null!; public Vector3 At; public float Age = float.MaxValue; }
    sealed class Bar { public UIPanel Back = null!; public UIImage Fill = null!; public DamageManager? Owner; }

    readonly Notice[] _notices = new Notice[NoticeLines];
    readonly Number[] _numbers = new Number[DamageNumberCount];
    readonly Bar[] _bars = new Bar[HealthBarCount];
    /// <summary>
    /// Notice strings already built, keyed by target text and points, so repeated kills of the same
    /// worth reuse one string.
    /// </summary>
    readonly Dictionary<(string, int), string> _noticeTexts = new();
    static readonly string[] NumberTexts = new string[1000];

    UIImage _vignette = null!, _hitMark = null!;
    readonly UIImage[] _edges = new UIImage[4];
    readonly float[] _edgeLevel = new float[4];
    /// <summary>
    /// The hit mark starts expired, and the last tick lies infinitely far back so that the first
    /// hit is sure to sound.
    /// </summary>
    float _hitMarkAge = float.MaxValue, _hitMarkLife, _lastTick = float.NegativeInfinity, _beatClock;
    bool _hitMarkKill;
    /// <summary>
    /// Position of the next feed note to read. It only moves forward, and ReadFeed compares it with
    /// the feed's oldest and newest positions.
    /// </summary>
    int _read;
    int _nextNumber;

    /// <summary>The kill notices on screen, newest first (tests, the screenshots' checks).</summary>
    public IEnumerable<string> ShownNotices
    {
        get
        {
            foreach (var n in _notices) if (n.Text.Enabled) yield return n.Text.Text;
        }
    }

    /// <summary>True while the hit mark shows; <see cref="HitMarkIsKill"/> tells which one.</summary>
    public bool HitMarkShown => _hitMark.Enabled;
    public bool HitMarkIsKill => _hitMarkKill;
    /// <summary>The hurt flash at the left, right, top (ahead) and bottom (behind) edge, 0 to 1.</summary>
    public float EdgeFlash(int edge) => _edgeLevel[edge];
    public bool VignetteShown => _vignette.Enabled;
    /// <summary>Damage numbers on screen now.</summary>
    public int NumbersShown { get { int n = 0; foreach (var x in _numbers) if (x.Text.Enabled) n++; return n; } }

    /// <summary>The fill of the health bar shown over <paramref name="enemy"/>, or null when it has none.</summary>
    public float? BarValueOf(DamageManager enemy)
    {
        // Bars change owner from frame to frame, so both the owner and the visible state must
        // match.
        foreach (var b in _bars) if (ReferenceEquals(b.Owner, enemy) && b.Back.Enabled) return b.Fill.FillAmount;
        return null;
    }

    protected override void Awake()
    {
        _vignette = Image("LowHealthVignette", FeedbackSprites.Vignette, new Color(150, 0, 0, 0));
        _vignette.Fill();
        // The index order left, right, ahead, behind is shared with Hurt, Raise and EdgeFlash.
        // Each image has its anchor and pivot on its own side, so it reaches inward from that
        // edge.
        _edges[0] = Edge("HurtLeft", FeedbackSprites.EdgeLeft, 0f, 0.5f, new Vector2(0f, 0.5f), 260, 1400);
        _edges[1] = Edge("HurtRight", FeedbackSprites.EdgeRight, 1f, 0.5f, new Vector2(1f, 0.5f), 260, 1400);
        _edges[2] = Edge("HurtAhead", FeedbackSprites.EdgeTop, 0.5f, 0f, new Vector2(0.5f, 0f), 2600, 170);
        _edges[3] = Edge("HurtBehind", FeedbackSprites.EdgeBottom, 0.5f, 1f, new Vector2(0.5f, 1f), 2600, 170);

        for (int i = 0; i < HealthBarCount; i++)
        {
            var go = new GameObject("EnemyHealthBar", Transform);
            var back = go.AddComponent<UIPanel>();
            back.Place(0f, 0f, 0, 0, 92, 12);
            // Pivot at the bottom middle, so the bar stands above the projected point and centred
            // on it.
            back.Pivot = new Vector2(0.5f, 1f);
            back.Color = new Color(10, 12, 18, 200);
            back.BorderColor = new Color(0, 0, 0, 230);
            back.BorderWidth = 1f;
            back.CornerRadius = 3f;
            back.Enabled = false;
            var fill = new GameObject("Fill", go.Transform).AddComponent<UIImage>();
            fill.Fill(2f);
            fill.FillMethod = FillMethod.Horizontal;
            fill.CornerRadius = 2f;
            fill.Enabled = false;
            _bars[i] = new Bar { Back = back, Fill = fill };
        }
        for (int i = 0; i < DamageNumberCount; i++)
        {
            var t = UiKit.Text("DamageNumber", Transform, "", Placement.TopLeft(0, 0, 80, 30), 24, Color.White);
            t.Pivot = new Vector2(0.5f, 0.5f);
            t.Enabled = false;
            _numbers[i] = new Number { Text = t };
        }
        _hitMark = new GameObject("HitMark", Transform).AddComponent<UIImage>();
        _hitMark.Place(0f, 0f, 0, 0, 44, 44);
        _hitMark.Pivot = new Vector2(0.5f, 0.5f);
        _hitMark.Glyph = GameGlyphs.HitMark;
        _hitMark.Enabled = false;
        // Under the mini-map: the view's middle stays clear.
        for (int i = 0; i < NoticeLines; i++)
        {
            var t = UiKit.Text("KillNotice", Transform, "", Placement.TopLeft(20, 318 + i * 38, 420, 34), i == 0 ? 26 : 22, Color.White, TextAlign.Left);
            t.Backing = UiKit.HintBacking;
            t.Enabled = false;
            _notices[i] = new Notice { Text = t };
        }
        // Starts at the feed's current end, so notes written before this component woke are not
        // replayed.
        _read = CombatFeed.Written;
        // Made now, not at the first hit of the fight: synthesising a clip takes a few milliseconds.
        _ = CombatSounds.HitMark;
        _ = CombatSounds.KillMark;
        _ = CombatSounds.Heartbeat;
        _ = CombatSounds.Crash;
    }

    /// <summary>
    /// Makes a hidden, stretchable image. Callers pass a colour with alpha 0, and StepHurt later
    /// changes only the alpha.
    /// </summary>
    UIImage Image(string name, Sprite sprite, Color color)
    {
        var img = new GameObject(name, Transform).AddComponent<UIImage>();
        img.Sprite = sprite;
        img.PreserveAspect = false;
        img.Color = color;
        img.CornerRadius = 0f;
        img.Enabled = false;
        return img;
    }

    UIImage Edge(string name, Sprite sprite, float ax, float ay, Vector2 pivot, float w, float h)
    {
        var img = Image(name, sprite, new Color(230, 20, 20, 0));
        img.Place(ax, ay, 0, 0, w, h);
        img.Pivot = pivot;
        return img;
    }

    protected override void LateUpdate()
    {
        var gm = MyGameManager.Instance;
        // A missing manager or panel counts as playing; only a hidden game panel or a pause turns
        // the effects off. The feed is still read meanwhile, so old notes do not burst out
        // afterwards.
        bool playing = (gm == null || gm.GamePlayPanel == null || gm.GamePlayPanel.ActiveInHierarchy) && !MyGameManager.GamePaused;
        float dt = Time.DeltaTime;
        ReadFeed();
        var cam = Camera.Main;
        var size = UISystem.CanvasSize;
        StepHitMark(dt, playing);
        StepNotices(dt, playing);
        // The camera check belongs in the flag: StepNumbers and StepBars use the camera without a
        // null test whenever the flag is true.
        StepNumbers(dt, playing && cam != null, cam, size);
        StepBars(playing && cam != null, cam, size);
        StepHurt(dt, playing);
    }

    void ReadFeed()
    {
        // The end is fixed before the loop, so notes written while it runs wait for the next
        // frame.
        int end = CombatFeed.Written;
        // If the feed has already dropped notes that were not read yet, reading resumes at the
        // oldest one left and the lost ones are skipped.
        if (_read < CombatFeed.Oldest) _read = CombatFeed.Oldest;
        for (; _read < end; _read++)
        {
            ref readonly var note = ref CombatFeed.At(_read);
            switch (note.Kind)
            {
                case CombatNoteKind.Hit:
                case CombatNoteKind.Kill:
                    Struck(note);
                    break;
                case CombatNoteKind.Hurt:
                    Hurt(note);
                    break;
            }
        }
    }

    void Struck(in CombatNote note)
    {
        bool kill = note.Kind == CombatNoteKind.Kill;
        // A kill mark stays up over the hits that follow it.
        if (kill || !_hitMarkKill || _hitMarkAge >= _hitMarkLife)
        {
            // Reached by any kill, or by a plain hit once no kill mark is running. A hit 0.2 s
            // after a kill leaves the mark alone, while one 0.5 s after it takes over. The sound
            // and number below come either way.
            _hitMarkKill = kill;
            _hitMarkAge = 0f;
            _hitMarkLife = kill ? 0.45f : 0.16f;
        }
        float now = Time.UnscaledTime;
        // Kills always sound. Plain hits tick only when more than 0.05 s of unscaled time has
        // passed since the last tick, so rapid fire does not stack clips.
        if (kill) SoundManager.PlayUISound(CombatSounds.KillMark);
        else if (now - _lastTick > 0.05f) { SoundManager.PlayUISound(CombatSounds.HitMark); _lastTick = now; }
        if (CombatSettings.DamageNumbers) AddNumber(note.Position, note.Damage, kill);
        if (kill) AddNotice(note.What, note.Points);
    }

    void AddNumber(Vector3 at, int damage, bool kill)
    {
        // Entries are used in a ring, so a fifteenth number within the lifetime replaces the
        // oldest one even if it still shows.
        var n = _numbers[_nextNumber];
        _nextNumber = (_nextNumber + 1) % DamageNumberCount;
        // Starts a little above the hit with a random sideways shift, so several hits on one spot
        // do not cover each other.
        n.At = at + new Vector3(GameRandom.Looks.Range(-0.4f, 0.4f), 0.6f, GameRandom.Looks.Range(-0.4f, 0.4f));
        n.Age = 0f;
        n.Text.Text = NumberText(damage);
        n.Text.FontSize = kill ? 30 : 24;
        n.Text.Color = kill ? UiKit.Accent : Color.White;
    }

    static string NumberText(int v)
    {
        // Values from 0 to 999 are built once and kept in the table; others are formatted on each
        // call.
        if (v < 0 || v >= NumberTexts.Length) return v.ToString();
        return NumberTexts[v] ??= v.ToString();
    }

    void AddNotice(string what, int points)
    {
        // Newest on top: the others move down a line.
        for (int i = NoticeLines - 1; i > 0; i--)
        {
            // Copies from the bottom up, so each line is read before it is overwritten; going down
            // from the top would repeat the newest notice on every line. Text and age move, while
            // the widgets keep their place and font size.
            _notices[i].Text.Text = _notices[i - 1].Text.Text;
            _notices[i].Age = _notices[i - 1].Age;
        }
        _notices[0].Text.Text = NoticeText(what, points);
        _notices[0].Age = 0f;
    }

    /// <summary>"ROBOT DESTROYED  +250", or without the score when the kill earned none.</summary>
    string NoticeText(string what, int points)
    {
        if (!_noticeTexts.TryGetValue((what, points), out var text))
        {
            text = points != 0 ? string.Concat(what, " DESTROYED   +", points.ToString()) : string.Concat(what, " DESTROYED");
            _noticeTexts[(what, points)] = text;
        }
        return text;
    }

    void Hurt(in CombatNote note)
    {
        // Even a slight hit gives 0.65; 12 damage gives 0.85, and from 21 damage it stays at 1.
        // Reduced shake halves the result.
        float strength = Math.Clamp(0.65f + note.Damage / 60f, 0.65f, 1f);
        if (CombatSettings.ReduceShake) strength *= 0.5f;
        var cam = Camera.Main;
        // Without a known source or a camera there is no direction to show, so all four edges
        // flash at 60 per cent of the strength.
        if (note.From is not { } from || cam == null)
        {
            for (int i = 0; i < 4; i++) _edgeLevel[i] = MathF.Max(_edgeLevel[i], strength * 0.6f);
            return;
        }
        var dir = from - note.Position;
        var right = cam.Transform.Right;
        var fwd = cam.Transform.Forward;
        // Flattened so that camera pitch does not weaken the direction. A camera looking straight
        // up or down leaves almost no forward vector, and normalising that would give NaN, hence
        // the world axes as a fallback.
        right.Y = 0f; fwd.Y = 0f;
        float x = Vector3.Dot(dir, right.LengthSquared() > 1e-6f ? Vector3.Normalize(right) : Vector3.UnitX);
        float z = Vector3.Dot(dir, fwd.LengthSquared() > 1e-6f ? Vector3.Normalize(fwd) : Vector3.UnitZ);
        float len = MathF.Sqrt(x * x + z * z);
        // A source straight above or below has no side, so it is treated like an unknown one
        // instead of dividing by nearly zero.
        if (len < 1e-3f) { for (int i = 0; i < 4; i++) _edgeLevel[i] = MathF.Max(_edgeLevel[i], strength * 0.6f); return; }
        x /= len; z /= len;
        // Opposite edges get opposite signs, so at most one of each pair lights. A full-strength
        // hit from ahead and to the right at 45 degrees gives about 0.71 on edges 1 and 2.
        Raise(0, -x * strength);
        Raise(1, x * strength);
        Raise(2, z * strength);
        Raise(3, -z * strength);
    }

    void Raise(int edge, float level)
    {
        // Drops negative and faint shares, so a hit from nearly straight ahead lights only the top
        // edge. Taking the maximum keeps a weak hit from dimming a stronger flash.
        if (level > 0.2f) _edgeLevel[edge] = MathF.Max(_edgeLevel[edge], level);
    }

    void StepHitMark(float dt, bool playing)
    {
        _hitMarkAge += dt;
        bool on = playing && _hitMarkAge < _hitMarkLife;
        _hitMark.Enabled = on;
        if (!on) return;
        // Follows the lock marker when it shows, then the crosshair, and falls back to the middle
        // of the canvas.
        var at = Hud != null && Hud.LockMarker.Enabled ? Hud.LockMarker.Offset
            : Hud != null && Hud.Crosshair.Enabled ? Hud.Crosshair.Offset
            : UISystem.CanvasSize * 0.5f;
        float t = _hitMarkAge / _hitMarkLife;
        // A kill mark grows from 1.3 to 1.8 times the 44 unit size, a hit mark from 1 to 1.25.
        // Opacity falls with the square of t, so three quarters remain at half time.
        float grow = _hitMarkKill ? 1.3f + 0.5f * t : 1f + 0.25f * t;
        _hitMark.Size = new Vector2(44f * grow, 44f * grow);
        _hitMark.Offset = at;
        var c = _hitMarkKill ? new Color(255, 60, 40) : Color.White;
        _hitMark.Color = c.WithAlpha((byte)(255 * (1f - t * t)));
    }

    void StepNotices(float dt, bool playing)
    {
        for (int i = 0; i < NoticeLines; i++)
        {
            var n = _notices[i];
            if (n.Age < float.MaxValue) n.Age += dt;
            bool on = playing && n.Age < NoticeLife;
            n.Text.Enabled = on;
            if (!on) continue;
            // Full until the last half second, then linear: at age 2.75 s the fade is 0.5.
            float fade = Mathf.Clamp01((NoticeLife - n.Age) / 0.5f);
            // The newest flashes gold as it arrives.
            var baseColor = i == 0 && n.Age < 0.35f ? UiKit.Accent : Color.White;
            n.Text.Color = baseColor.WithAlpha((byte)(255 * fade));
            n.Text.Backing = UiKit.HintBacking.WithAlpha((byte)(UiKit.HintBacking.A * fade));
        }
    }

    void StepNumbers(float dt, bool show, Camera? cam, Vector2 size)
    {
        for (int i = 0; i < DamageNumberCount; i++)
        {
            var n = _numbers[i];
            if (n.Age < float.MaxValue) n.Age += dt;
            bool on = show && n.Age < NumberLife;
            if (on)
            {
                // The number climbs 1.6 units per second in the world, so it stays with the place
                // of the hit as the camera moves. A point with Z at or below 0 is behind the
                // camera and is hidden.
                var p = cam!.WorldToScreenPoint(n.At + new Vector3(0f, n.Age * 1.6f, 0f), size);
                on = p.Z > 0f;
                if (on)
                {
                    n.Text.Offset = new Vector2(p.X, p.Y);
                    n.Text.Color = n.Text.Color.WithAlpha((byte)(255 * Mathf.Clamp01((NumberLife - n.Age) / 0.3f)));
                }
            }
            n.Text.Enabled = on;
        }
    }

    void StepBars(bool show, Camera? cam, Vector2 size)
    {
        int used = 0;
        if (show)
        {
            float now = Time.TimeSinceStart;
            var live = DamageManager.Live;
            // Bars are dealt out anew each frame in the order of the live list. When more than ten
            // enemies qualify, the later ones get none.
            for (int i = 0; i < live.Count && used < HealthBarCount; i++)
            {
                var dm = live[i];
                float since = now - dm.LastHitTime;
                if (since > BarShown || dm.HP <= 0 || DamageManager.IsPlayerTag(dm.Tag)) continue;
                var head = dm.Centre + new Vector3(0f, dm.HitRadius + 0.8f, 0f);
                var p = cam!.WorldToScreenPoint(head, size);
                // Tested before a bar is taken, so enemies behind the camera do not use up the
                // pool.
                if (p.Z <= 0f) continue;
                var bar = _bars[used++];
                bar.Owner = dm;
                // The divisor is at least 1 and never below the current health, so a zero maximum
                // cannot divide by zero and 150 of 100 reads as full. At exactly 0.25 the colour
                // below is already red.
                float fill = Mathf.Clamp01(dm.HP / (float)Math.Max(1, Math.Max(dm.HPmax, dm.HP)));
                byte alpha = (byte)(255 * Mathf.Clamp01((BarShown - since) / BarFade));
                bar.Back.Offset = new Vector2(p.X, p.Y);
                bar.Back.Color = new Color(10, 12, 18, (byte)(alpha * 0.8f));
                bar.Back.BorderColor = new Color(0, 0, 0, alpha);
                bar.Fill.FillAmount = fill;
                var c = fill > 0.5f ? new Color(90, 220, 90) : fill > 0.25f ? new Color(240, 190, 40) : new Color(235, 60, 40);
                bar.Fill.Color = c.WithAlpha(alpha);
                bar.Back.Enabled = true;
                bar.Fill.Enabled = true;
            }
        }
        // Hides the bars not dealt out, or all of them when show is false. Clearing the owner also
        // drops the reference to an enemy that may be gone.
        for (int i = used; i < HealthBarCount; i++)
        {
            _bars[i].Owner = null;
            _bars[i].Back.Enabled = false;
            _bars[i].Fill.Enabled = false;
        }
    }

    void StepHurt(float dt, bool playing)
    {
        for (int i = 0; i < 4; i++)
        {
            // Levels keep falling while the effects are hidden, so an old flash does not wait for
            // the game to resume. A level of 0.65 is gone after about 0.59 s.
            _edgeLevel[i] = MathF.Max(0f, _edgeLevel[i] - dt / HurtLife);
            var e = _edges[i];
            e.Enabled = playing && _edgeLevel[i] > 0f;
            // Held near full for a moment, then fading: it reads even in a busy fight.
            if (e.Enabled) e.Color = e.Color.WithAlpha((byte)(235 * MathF.Sqrt(_edgeLevel[i])));
        }

        float share = MyGameManager.PlayerHealth / (float)PlayState.StartingHealth;
        // Strictly below a quarter, and not at zero: the pulse and heartbeat stop once the
        // player's health is gone.
        bool low = playing && share < LowHealth && MyGameManager.PlayerHealth > 0;
        _vignette.Enabled = low;
        // Resetting the clock makes the next low-health spell beat at once instead of waiting out
        // a period.
        if (!low) { _beatClock = 0f; return; }
        // Faster and stronger the nearer the end.
        float danger = 1f - share / LowHealth;
        // At an eighth of the starting health danger is 0.5 and the beats are 0.75 s apart.
        float period = Mathf.Lerp(0.95f, 0.55f, danger);
        _beatClock -= dt;
        if (_beatClock <= 0f)
        {
            SoundManager.PlayUISound(CombatSounds.Heartbeat);
            // Adding the period keeps the overshoot, so the rhythm does not drift with the frame
            // rate. After a frame longer than a period the clock restarts, so missed beats are not
            // played in a row.
            _beatClock += period;
            if (_beatClock <= 0f) _beatClock = period;
        }
        // Jumps to 1 on the beat and decays to under 0.01 before the next. Reduced shake holds it
        // at 0.5, which leaves a steady vignette while the sound goes on.
        float pulse = CombatSettings.ReduceShake ? 0.5f : MathF.Exp(-((period - _beatClock) / period) * 5f);
        float alpha = (0.45f + 0.25f * danger) + 0.3f * pulse;
        _vignette.Color = _vignette.Color.WithAlpha((byte)(255 * Mathf.Clamp01(alpha)));
    }
}
