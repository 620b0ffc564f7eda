/*
 * Turns a HeliBossContent record into a node tree whose root carries EnemyBossHelicopter. The
 * world-only Create reads the record and passes it to the other overload, which adds the component
 * first and then fills its fields as the children are made. Part, Muzzle and Guide each make one
 * placed child and return what the component must hold. Two orders matter: the muzzles come before
 * the guides that hang under them, and CheckScript comes after the fields are filled.
 */
namespace Shooter.Game.Content;

/// <summary>Builds the helicopter boss template: body on the main hit part, rotor, guns, pods, muzzles, guides, bullets and the timer burst.</summary>
public static class HeliBossTemplate
{
    /// <summary>The helicopter's template, built from heliboss.json.</summary>
    public static Node Create(World world) => Create(world, HeliBossContent.Read());

    /// <summary>The helicopter's template from a record.</summary>
    public static Node Create(World world, HeliBossContent c)
    {
        var root = world.CreateTemplate(c.key);
        root.LayerName = BossTemplatesContent.BossLayer;
        var heli = root.Add<EnemyBossHelicopter>();
        heli.aniSpeed = c.frameTime;

        // The body's sprite rides on the main part, so a hit flash lights the body.
        var b = c.body;
        var p = c.mainPart;
        var body = world.CreateChild(root, "Body");
        heli.sr_body = BossParts.Visual(body, c.sortingOrder);
        heli.sprites_body = BossParts.Frames(world, b.sprite, b.frames, b.width, b.height);
        // The crush set reuses the body's frame count and size, so the content needs as many crush
        // frames as body frames.
        heli.sprites_bodycrush = BossParts.Frames(world, b.crush, b.frames, b.width, b.height);
        // Indexing frame 0 means the record must give the body at least one frame.
        heli.sr_body.Sprite = heli.sprites_body[0];
        var part = BossParts.MainPart(body, p, heli);
        heli.colliderPart = part;

        var parts = c.parts;
        // Orders are offsets from the body's: with a sortingOrder of 10 the body gets 10, the guns
        // and pods 11 and the wing 12.
        heli.sr_wing = Part(world, root, "Wing", parts.wing, c.sortingOrder + 2, true);
        heli.sprites_wings = BossParts.Frames(world, parts.wing.sprite, parts.wing.frames, parts.wing.width, parts.wing.height);
        var gl = parts.gunLeft;
        heli.sr_gunleft = Part(world, root, "GunLeft", gl, c.sortingOrder + 1, true);
        heli.sprites_gunleft = BossParts.Frames(world, gl.sprite, gl.frames, gl.width, gl.height);
        // The suffixes name separate sprite families with their own frame counts but the gun's one
        // size: a sprite "gun" with readyFrames 2 asks for two frames of "gun_ready".
        heli.sprites_gunleft_ready = BossParts.Frames(world, gl.sprite + "_ready", gl.readyFrames, gl.width, gl.height);
        heli.sprites_gunleft_atk = BossParts.Frames(world, gl.sprite + "_atk", gl.attackFrames, gl.width, gl.height);
        var gr = parts.gunRight;
        heli.sr_gunright = Part(world, root, "GunRight", gr, c.sortingOrder + 1, true);
        heli.sprites_gunright = BossParts.Frames(world, gr.sprite, gr.frames, gr.width, gr.height);
        heli.sprites_gunright_ready = BossParts.Frames(world, gr.sprite + "_ready", gr.readyFrames, gr.width, gr.height);
        heli.sprites_gunright_atk = BossParts.Frames(world, gr.sprite + "_atk", gr.attackFrames, gr.width, gr.height);
        var ml = parts.missileLeft;
        heli.sr_missileleft = Part(world, root, "MissileLeft", ml, c.sortingOrder + 1, false);
        heli.sr_missileright = Part(world, root, "MissileRight", parts.missileRight, c.sortingOrder + 1, false);
        // Both pods share this one attack set, built from the left pod's row; the right row
        // supplies only its own place and resting sprite.
        heli.sprites_missile_atk = BossParts.Frames(world, ml.sprite + "_atk", ml.frames, ml.width, ml.height);
        var gc = parts.gunCenter;
        heli.sr_guncenter = Part(world, root, "GunCenter", gc, c.sortingOrder + 1, false);
        heli.sprites_guncenter_atk = BossParts.Frames(world, gc.sprite + "_atk", gc.frames, gc.width, gc.height);

        var m = c.muzzles;
        heli.spwan_wing = Muzzle(world, root, "WingMuzzle", m.wing);
        heli.spwan_gunleft = Muzzle(world, root, "GunLeftMuzzle", m.gunLeft);
        heli.spwan_gunright = Muzzle(world, root, "GunRightMuzzle", m.gunRight);
        heli.spwan_missile = Muzzle(world, root, "MissileMuzzle", m.missile);
        heli.spwan_missile2 = Muzzle(world, root, "Missile2Muzzle", m.missile2);
        heli.spwan_center = Muzzle(world, root, "CenterMuzzle", m.center);
        heli.spwan_timer = Muzzle(world, root, "TimerMuzzle", m.timer);

        // Each guide hangs under the muzzle of the gun whose charge shows it, along that gun's aim: the
        // left gun shows guid_right and the right gun guid_left.
        heli.guid_left = Guide(world, heli.spwan_gunright, "GuideLeft", c.guide);
        heli.guid_right = Guide(world, heli.spwan_gunleft, "GuideRight", c.guide);

        // The record needs at least four bullet rows, because the four fields below index them by
        // position: with three rows, bullets[3] throws. Reordering the rows changes which bullet
        // each field gets.
        var bullets = new Node[c.bullets.Count];
        for (int i = 0; i < bullets.Length; i++) bullets[i] = EnemyBulletTemplates.CreateBullet(world, c.bullets[i]);
        heli.BULLET_A = bullets[0];
        heli.BULLET_B = bullets[1];
        heli.BULLET_C = bullets[2];
        heli.BULLET_D = bullets[3];
        var effect = EnemyBulletTemplates.CreateEffect(world, c.timerEffect);
        // The flag is set on the template itself; an effect built without this component is left
        // as it is.
        var ends = effect.Get<LoopAnimationDestroy>();
        if (ends != null) ends.IsDestroy = true;
        heli.eff_bullettimer = effect;
        // Must stay last, so that it runs on a component whose parts, muzzles, guides and bullets
        // are already set.
        heli.CheckScript();
        return root;
    }

    /// <summary>
    /// Makes a child at the row's offset from the root, showing the family's frame 0: a sprite
    /// "wing" shows "wing_0". With shown false the node starts inactive, yet its visual is still
    /// returned for the component to keep.
    /// </summary>
    private static SpriteVisual Part(World world, Node root, string name, HeliBossContent.PartRow row, int order, bool shown)
    {
        var node = world.CreateChild(root, name);
        node.LocalPosition = new Vector3(row.x, row.y, 0f);
        var v = BossParts.Visual(node, order);
        v.Sprite = BossParts.Sprite(world, row.sprite + "_0", row.width, row.height);
        if (!shown) node.SetActive(false);
        return v;
    }

    /// <summary>
    /// The array is read as x, y and rotation, and a short one is filled with zeros: [1.5] gives x
    /// 1.5, y 0 and rotation 0.
    /// </summary>
    private static Node Muzzle(World world, Node root, string name, float[] at)
    {
        var node = world.CreateChild(root, name);
        node.LocalPosition = new Vector3(At(at, 0), At(at, 1), 0f);
        node.LocalRotation = At(at, 2);
        return node;
    }

    private static Node Guide(World world, Node muzzle, string name, HeliBossContent.GuideRow g)
    {
        var node = world.CreateChild(muzzle, name);
        // The offset is in the muzzle's own space, so the guide turns with the muzzle's rotation:
        // a below of 2 puts it at y -2 along the muzzle's axis.
        node.LocalPosition = new Vector3(0f, -g.below, 0f);
        BossParts.Visual(node, 0).Sprite = BossParts.Sprite(world, g.sprite, g.width, g.height);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Guards only against arrays that are too short; the index must not be negative and the array
    /// must not be null.
    /// </summary>
    private static float At(float[] a, int i) => i < a.Length ? a[i] : 0f;



}
