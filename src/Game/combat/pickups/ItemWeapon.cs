using System.Collections;

namespace Shooter.Game.Combat.Pickups;

/// <summary>A weapon item: it bobs between −0.3 and 4 and cycles the weapon it offers every 2 seconds.</summary>
public class ItemWeapon : Component
{
    /// <summary>Seconds each offered weapon is shown.</summary>
    public const float CyclePeriod = 2f;

    /// <summary>One frame per weapon type.</summary>
    public List<Sprite> sprites = new();

    public SpriteVisual? mySpriteRenderer;
    public Sequence? corAnimation;

    /// <summary>−1 moving down, 1 moving up.</summary>
    public float dir = -1f;

    /// <summary>The frame shown, which is also the weapon type offered.</summary>
    public int type;

    protected override void OnStarted()
    {
        mySpriteRenderer = Get<SpriteVisual>();
        corAnimation = sprites.Count > 0 ? StartSequence(Cycle()) : null;
    }

    private IEnumerator Cycle()
    {
        type = 0;
        Show();
        while (true)
        {
            yield return Wait.Seconds(CyclePeriod);
            type++;
            if (type >= sprites.Count) type = 0;
            Show();
        }
    }

    private void Show()
    {
        if (mySpriteRenderer != null) mySpriteRenderer.Sprite = sprites[type];
    }

    protected override void OnFrame() => dir = Item.Bob(Node, dir, World.Clock.Delta);
}
