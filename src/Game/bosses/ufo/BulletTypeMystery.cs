using System.Collections;

namespace Shooter.Game.Bosses;

/// <summary>
/// The mystery circle: a pooled area hazard of a centre and arms of circles. It blinks red as a warning,
/// then explodes outward (type 1) or outward and back (type 2), drifting with the ground, and goes back
/// to its pool when done.
/// </summary>
public class BulletTypeMystery : PoolObject
{
    /// <summary>The warning look of every circle.</summary>
    public Sprite? sprite_circle_red;

    /// <summary>A circle's explosion frames.</summary>
    public Sprite[] sprite_bomb = [];

    /// <summary>The arms, all with the same number of circles.</summary>
    public List<MysteryCircles> arr_circle_parts = new();

    /// <summary>The centre circle, if any.</summary>
    public SpriteVisual? sr_center;

    public Sequence? corWarning, corBomb;

    /// <summary>Seconds between two explosion steps.</summary>
    public float gapTime = 0.1f;

    private MysteryCircle? centre;

    /// <summary>The number of explosion steps: the first arm's circles.</summary>
    public int Steps => arr_circle_parts.Count > 0 ? arr_circle_parts[0].arr_srCircle.Count : 0;

    protected override void OnEnabled() => Init();

    protected override void OnDisabled()
    {
        StopSequence(corWarning);
        StopSequence(corBomb);
        corWarning = corBomb = null;
    }

    /// <summary>Every circle shown red with its collider off.</summary>
    public void Init()
    {
        centre ??= sr_center?.Node.Get<MysteryCircle>();
        for (int i = 0; i < Steps; i++)
            foreach (var arm in arr_circle_parts)
                if (i < arm.arr_srCircle.Count) Reset(arm.arr_srCircle[i]);
        if (centre != null) Reset(centre);
    }

    private void Reset(MysteryCircle c)
    {
        c.Node.SetActive(true);
        var r = c.Renderer;
        if (r != null) r.Sprite = sprite_circle_red;
        c.SetCollider(false);
    }

    /// <summary>Starts the explosion: type 2 out and back, any other type out.</summary>
    public void Bomb(int _type)
    {
        StopSequence(corBomb);
        corBomb = StartSequence(_type == 2 ? BombTpye02(gapTime) : BombTpye01(gapTime));
    }

    /// <summary><paramref name="_num"/> blinks of 30 frames, fading the red circles between alpha 0.05 and 0.20, then all hidden.</summary>
    public IEnumerator CorWarnning(int _num)
    {
        Init();
        for (int n = 0; n < _num; n++)
        {
            for (int k = 5; k < 20; k++)
            {
                Tint(new Colour(1f, 1f, 1f, k * 0.01f));
                yield return Wait.Seconds(0.003f);
            }
            for (int k = 20; k > 5; k--)
            {
                Tint(new Colour(1f, 1f, 1f, k * 0.01f));
                yield return Wait.Seconds(0.003f);
            }
        }
        StopWarning();
    }

    /// <summary>Stops the warning and hides every circle.</summary>
    public void StopWarning()
    {
        StopSequence(corWarning);
        corWarning = null;
        HideAll();
    }

    /// <summary>Outward: the warning, the centre, then each step of every arm; back to the pool.</summary>
    public IEnumerator BombTpye01(float _delay)
    {
        yield return Outward(_delay, false);
        yield return Wait.Seconds(0.2f);
        Return();
    }

    /// <summary>Outward leaving the circles shown, a pause, then inward; back to the pool.</summary>
    public IEnumerator BombTpye02(float _delay)
    {
        yield return Outward(_delay, true);
        yield return Wait.Seconds(0.4f);
        for (int i = Steps - 1; i >= 0; i--)
        {
            ExplodeStep(i, false);
            yield return Wait.Seconds(_delay);
        }
        if (centre != null)
        {
            Explode(centre, false);
            yield return Wait.Seconds(_delay);
        }
        yield return Wait.Seconds(0.2f);
        Return();
    }

    // The warning, the white flash, then the centre and each step outward, <paramref name="stay"/> shown after.
    private IEnumerator Outward(float delay, bool stay)
    {
        yield return Warn();
        Tint(Colour.White);
        yield return Wait.Seconds(0.1f);
        if (centre != null)
        {
            Explode(centre, stay);
            yield return Wait.Seconds(delay);
        }
        for (int i = 0; i < Steps; i++)
        {
            ExplodeStep(i, stay);
            yield return Wait.Seconds(delay);
        }
    }

    // The warning runs beside the explosion; the explosion waits its 1.2 s.
    private IEnumerator Warn()
    {
        StopSequence(corWarning);
        corWarning = StartSequence(CorWarnning(2));
        yield return Wait.Seconds(1.2f);
    }

    private void ExplodeStep(int i, bool stay)
    {
        foreach (var arm in arr_circle_parts)
            if (i < arm.arr_srCircle.Count) Explode(arm.arr_srCircle[i], stay);
    }

    // Shown first: a switched-off circle could not start its explosion.
    private void Explode(MysteryCircle c, bool stay)
    {
        c.Node.SetActive(true);
        c.PlayBomb(sprite_bomb, stay);
    }

    private void Return()
    {
        if (Node.ActiveSelf) Done();
    }

    // Plain loops: the blink runs every frame and must not allocate.
    private void Tint(Colour colour)
    {
        foreach (var arm in arr_circle_parts)
            foreach (var c in arm.arr_srCircle) c.Tint(colour);
        centre?.Tint(colour);
    }

    private void HideAll()
    {
        foreach (var arm in arr_circle_parts)
            foreach (var c in arm.arr_srCircle) c.Node.SetActive(false);
        centre?.Node.SetActive(false);
    }

    protected override void OnFrame()
    {
        var stage = World.GetSingleton<StageManager>();
        if (stage == null) return;
        var p = Node.Position;
        Node.Position = new Vector3(p.X, p.Y - stage.backgroundSpd * World.Clock.FrameDelta, p.Z);
    }
}
