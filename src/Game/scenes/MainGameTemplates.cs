using System.Numerics;
using Dashgrid.Engine;

/// <summary>The templates of the board and its pieces.</summary>
public static class MainGameTemplates
{
    public static readonly Color WallColor = GameColors.Slate;
    public static readonly Color TileColor = GameColors.Tile;

    /// <summary>Templates are made once and shared by every load of the scene, so the pool keeps their instances.</summary>
    private static Dictionary<string, Template>? made;

    static MainGameTemplates() => Runtime.OnReset(() => made = null);

    public static void Assign(GameControl gc)
    {
        made ??= Make();
        gc.FoodsBg = made["FoodsBg"];
        gc.Foods = made["Foods"];
        gc.Player = made["Player"];
        gc.Enmey = made["Enmey"];
        gc.SpikeTrap = made["SpikeTrap"];
        gc.Sword = made["Sword"];
        gc.Arrow = made["Arrow"];
        gc.Key = made["Key"];
        gc.Coin = made["Coin"];
        gc.Ghost = made["Ghost"];
        gc.effectAttack = made["effectAttack"];
        gc.EffectProtect = made["EffectProtect"];
        gc.WeaponSword = made["WeaponSword"];
        gc.Protect = made["Protect"];
    }

    private static Dictionary<string, Template> Make() => new()
    {
        ["FoodsBg"] = new Template("FoodsBg", () => Cell(true)),
        ["Foods"] = new Template("Foods", () => Cell(false)),
        ["Player"] = new Template("Player", Player),
        ["Enmey"] = new Template("Enmey", Enemy),
        ["SpikeTrap"] = new Template("SpikeTrap", () =>
        {
            var o = Piece("SpikeTrap", "SpikeOn", 1.5f, GameLayers.Piece, 1, 2.3f);
            var t = o.AddComponent<SpikesTrap>();
            t.sp = o.GetComponent<SpriteRenderer>();
            t.spriteOn = Art.SpikeOn;
            t.spriteOff = Art.SpikeOff;
            return o;
        }),
        ["Sword"] = new Template("Sword", () =>
        {
            var o = Piece("Sword", "SwordPickup", 2f, GameLayers.Piece, 3, 3.4f);
            // A glowing ring on the floor under it: a thing to pick up, never a blade in a hand.
            var ring = new SceneObject("ring", o.Transform);
            var rsp = ring.AddComponent<SpriteRenderer>();
            rsp.Sprite = Art.Get("PickupRing");
            rsp.SortingOrder = 1;
            rsp.Size = new Vector2(3.2f);
            o.AddComponent<ItemControl>().ring = ring;
            return o;
        }),
        ["Arrow"] = new Template("Arrow", () =>
        {
            // The arrow's own turn per direction is fixed; the picture is drawn a quarter turn off it.
            var o = Piece("Arrow", "Arrow", 1.5f, Constans.LayerExample, 1, 2.1f, new Vector3(0, 0, -90));
            o.AddComponent<ObjectControl>().sp = o.GetComponentInChildren<SpriteRenderer>();
            return o;
        }),
        ["Key"] = new Template("Key", () =>
        {
            // The key stands unturned on its cell; its picture is turned to face the camera.
            var o = Piece("Key", "Key", 1.5f, GameLayers.Piece, 3, 2.4f, new Vector3(90, 0, 0));
            o.AddComponent<Key>();
            return o;
        }),
        ["Coin"] = new Template("Coin", () =>
        {
            var o = new SceneObject("Coin");
            var sp = o.AddComponent<SpriteRenderer>();
            sp.Sprite = Art.Coin;
            sp.SortingOrder = 8;
            sp.Size = new Vector2(2f);
            o.AddComponent<Coin>().sp = sp;
            return o;
        }),
        ["Ghost"] = new Template("Ghost", () => Picture("Ghost", "Ghost", 6, 0.95f)),
        ["effectAttack"] = new Template("effectAttack", () => Burst(Picture("effectAttack", "EffectHit", 7, 1.3f))),
        ["EffectProtect"] = new Template("EffectProtect", () => Burst(Picture("EffectProtect", "EffectProtect", 7, 1.2f))),
        ["WeaponSword"] = new Template("WeaponSword", () =>
        {
            var o = new SceneObject("WeaponSword") { Layer = Layers.NameToLayer(GameLayers.Piece) };
            // The blade is a child: held small at the enemy's side at rest, full length only while it spins.
            var blade = new SceneObject("blade", o.Transform);
            var sp = blade.AddComponent<SpriteRenderer>();
            sp.Sprite = Art.EnemySword;
            sp.SortingOrder = 3;
            sp.Size = new Vector2(4f);
            var box = o.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            // Reaches the eight neighbours while it spins (0.4 × 6.5 = 2.6 cells).
            box.Size = new Vector2(6.5f);
            var w = o.AddComponent<Weapon>();
            w.Blade = blade.Transform;
            var fx = new SceneObject("Effect", o.Transform);
            var fsp = fx.AddComponent<SpriteRenderer>();
            fsp.Sprite = Art.EffectProtect;
            fsp.Color = new Color(1f, 0.5f, 0.4f, 0.5f);
            fsp.Size = new Vector2(5.5f);
            fsp.SortingOrder = 2;
            w.Effect = fx;
            return o;
        }),
        ["Protect"] = new Template("Protect", () =>
        {
            var o = new SceneObject("Protect") { Layer = Layers.NameToLayer(GameLayers.Piece) };
            var sp = o.AddComponent<SpriteRenderer>();
            sp.Sprite = Art.Shield;
            sp.SortingOrder = 4;
            // Kept inside the enemy's cell: it stands 0.3 off the middle.
            sp.Size = new Vector2(0.46f);
            var box = o.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.3f, 0.6f);
            o.AddComponent<Shield>().sp = sp;
            return o;
        }),
    };

    private static SceneObject Cell(bool isBg)
    {
        var o = new SceneObject(isBg ? "FoodsBg" : "Foods") { Layer = Layers.NameToLayer(GameLayers.Foods) };
        o.AddComponent<BoxCollider>();
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.Color = isBg ? WallColor : TileColor;
        var face = isBg ? "WallTop" : "Tile";
        if (Art.Has(face)) mesh.Texture = Art.Get(face);
        var f = o.AddComponent<Foods>();
        f.isBg = isBg;
        f.mesh = mesh;
        f.currentColor = mesh.Color;
        if (isBg)
        {
            var ground = new SceneObject("ground", o.Transform);
            ground.Transform.LocalPosition = new Vector3(0, 0.505f, 0);
            ground.Transform.LocalRotation = Mathf.Euler(90, 0, 0);
            var sp = ground.AddComponent<SpriteRenderer>();
            sp.Sprite = Art.GroundOff;
            sp.SortingOrder = -2;
            sp.Size = new Vector2(0.98f);
            f.ground = ground;
            f.spGround = sp;
        }
        else
        {
            Marker(o, "posLeft", 180, t => f.posLeft = t);
            Marker(o, "posRight", 0, t => f.posRight = t);
            Marker(o, "postUp", -90, t => f.postUp = t);
            Marker(o, "posDown", 90, t => f.posDown = t);
            f.posBox = new SceneObject("posBox", o.Transform).Transform;
            // The fill volume: a thin slab at floor height under the tile, so walls are never painted.
            var fill = new SceneObject("fill", o.Transform);
            fill.Transform.LocalPosition = new Vector3(0, -0.75f, 0);
            var box = fill.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.8f, 0.2f, 0.8f);
            fill.AddComponent<CheckColor>();
        }
        return o;
    }

    private static void Marker(SceneObject parent, string name, float yaw, Action<Transform> set)
    {
        var m = new SceneObject(name, parent.Transform);
        m.Transform.LocalRotation = Mathf.Euler(0, yaw, 0);
        set(m.Transform);
    }

    private static SceneObject Player()
    {
        var o = new SceneObject("Player") { Tag = Constans.TagPlayer, Layer = Layers.NameToLayer(GameLayers.Player) };
        // The picture is a child, so it can keep its shape while the tile (and the trigger) stretch over a slide.
        var face = new SceneObject("face", o.Transform);
        var sp = face.AddComponent<SpriteRenderer>();
        sp.Sprite = Art.Skin(0);
        sp.SortingOrder = 2;
        sp.Size = new Vector2(0.9f);
        var box = o.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(0.8f);
        var c = o.AddComponent<Character>();
        c.sp = sp;
        c.face = face.Transform;
        c.box = box;
        c.spritedie = Art.CharacterDie;
        return o;
    }

    /// <summary>Size of the emoji bubble in cells at scale 1 (the bubble shows at half of it).</summary>
    public const float BubbleSize = 1.04f;

    private static SceneObject Enemy()
    {
        var o = Piece("Enmey", "Enemy0", 0.6f, GameLayers.Piece, 2, 1.2f);
        var e = o.AddComponent<Enemy>();
        e.sp = o.GetComponent<SpriteRenderer>();
        e.box = o.GetComponent<BoxCollider2D>();
        e.spDie = Art.EnemyDie;
        e.audioSource = o.AddComponent<AudioSource>();
        var bubble = new SceneObject("emoji", o.Transform);
        // In the top right quarter of the enemy's own cell, its tail on the enemy: never over a neighbour.
        bubble.Transform.LocalPosition = new Vector3(0.24f, 0.24f, -0.05f);
        // The emoji pictures carry their own bubble, so the face fills the bubble's whole size (a face
        // inside a separate bubble would show at a third of a cell, too small to read).
        var face = new SceneObject("face", bubble.Transform);
        face.Transform.LocalPosition = new Vector3(0, 0, -0.01f);
        var fsp = face.AddComponent<SpriteRenderer>();
        fsp.SortingOrder = 10;
        fsp.Size = new Vector2(BubbleSize);
        e.spEmoji = fsp;
        bubble.SetActive(false);
        return o;
    }

    /// <summary>A board piece: its picture and a trigger of the given size (in its own units).</summary>
    private static SceneObject Piece(string name, string sprite, float collider, string layer, int order, float size, Vector3? pictureEuler = null)
    {
        var o = new SceneObject(name) { Layer = Layers.NameToLayer(layer) };
        SceneObject holder = o;
        if (pictureEuler is Vector3 e)
        {
            holder = new SceneObject("picture", o.Transform);
            holder.Transform.LocalRotation = Mathf.Euler(e);
        }
        var sp = holder.AddComponent<SpriteRenderer>();
        sp.Sprite = Art.Get(sprite);
        sp.SortingOrder = order;
        sp.Size = new Vector2(size);
        var box = o.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(collider);
        return o;
    }

    /// <summary>A flash that pops and fades each time it is spawned.</summary>
    private static SceneObject Burst(SceneObject o)
    {
        o.AddComponent<EffectBurst>().sp = o.GetComponent<SpriteRenderer>();
        return o;
    }

    private static SceneObject Picture(string name, string sprite, int order, float size)
    {
        var o = new SceneObject(name);
        var sp = o.AddComponent<SpriteRenderer>();
        sp.Sprite = Art.Get(sprite);
        sp.SortingOrder = order;
        sp.Size = new Vector2(size);
        return o;
    }
}
