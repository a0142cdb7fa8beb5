namespace Varnok.Game.Units;

/// <summary>The moving parts some unit templates carry beside their body: bands and stone, turret, spinning blades.</summary>
internal static class UnitParts
{
    /// <summary>Sorting of the parts drawn over the body figure (the side offset is added per life).</summary>
    public const int PartSortingOrder = 2;

    /// <summary>How far out a blade sits, in figure sizes: beyond the body, so it reaches whoever presses on it.</summary>
    public const float BladeReach = 0.72f;

    /// <summary>How far beyond its body a tower's bombs leave the barrel.</summary>
    public const float MuzzleClearance = 0.15f;

    public static void AddSlingshot(GameObject root, SlingshotCharacter sling, float size)
    {
        sling.LeftAnchor = Node(root.Transform, "LeftFork", -size * 0.3f, size * 0.42f).Transform;
        sling.RightAnchor = Node(root.Transform, "RightFork", size * 0.3f, size * 0.42f).Transform;
        float width = Math.Max(0.025f, size * 0.07f);
        sling.LeftElastic = Band(root, "LeftBand", width, PartSortingOrder + 1);
        sling.RightElastic = Band(root, "RightBand", width, PartSortingOrder + 1);
        sling.LeftElasticOutline = Band(root, "LeftBandOutline", width, PartSortingOrder);
        sling.RightElasticOutline = Band(root, "RightBandOutline", width, PartSortingOrder);
        var ball = Node(root.Transform, "Stone", 0, size * 0.42f);
        ball.Transform.LocalScale = new Vector3(size * 0.26f, size * 0.26f, 1);
        var stone = ball.AddComponent<SpriteRenderer>();
        stone.Sprite = UnitArt.Stone();
        stone.Color = new Color(0.55f, 0.5f, 0.45f, 1);
        stone.SortingOrder = Projectile.HomeSortingOrder;
        sling.BallTransform = ball.Transform;
        sling.ProjectileSpawnTransform = Node(root.Transform, "Muzzle", 0, size * 0.42f).Transform;
    }

    private static LineRenderer Band(GameObject root, string name, float width, int order)
    {
        var line = new GameObject(name, root.Transform).AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = line.EndWidth = width;
        line.StartColor = line.EndColor = new Color(0.93f, 0.78f, 0.45f, 1);
        line.SortingOrder = Character.HomeSortingOffset + order;
        return line;
    }

    /// <summary>A turret that turns on its own, a barrel pointing up, with the muzzle at its tip.</summary>
    public static void AddTurret(GameObject root, TowerCharacter tower, float size)
    {
        var turret = Node(root.Transform, "Turret", 0, 0);
        var art = Node(turret.Transform, "TurretArt", 0, size * 0.1f);
        art.Transform.LocalScale = new Vector3(size * 0.8f, size * 0.8f, 1);
        AddTintedSprite(tower, art, UnitArt.Turret());
        tower.TurretTransform = turret.Transform;
        // Clear of the tower's own body, so a rolling bomb does not start against it.
        tower.ProjectileSpawnTransform = Node(turret.Transform, "Muzzle", 0, tower.CharacterData.Radius + MuzzleClearance).Transform;
    }

    /// <summary>
    /// The spinning child and <paramref name="count"/> blades on it, each a trigger that tells what it touched;
    /// the blades are drawn in the unit's colours.
    /// </summary>
    public static List<AxeCollider> AddSpin(GameObject root, float size, int count, Sprite art)
    {
        var spin = Node(root.Transform, UnitKinds.SpinNode, 0, 0);
        var holder = Node(spin.Transform, "Blades", 0, 0);
        var character = root.GetComponent<Character>()!;
        var blades = new List<AxeCollider>();
        for (int i = 0; i < count; i++) blades.Add(BuildBlade(holder.Transform, size, art, character));
        return blades;
    }

    /// <summary>One more blade of a blade unit, made new (not pooled) under the unit's blade holder.</summary>
    public static Prefab BladePrefab(float size) => new("Blade", () => BuildBlade(null, size, UnitArt.BladeEdge(), null).GameObject);

    private static AxeCollider BuildBlade(Transform? parent, float size, Sprite art, Character? character)
    {
        var arm = new GameObject("Blade", parent);
        var edge = Node(arm.Transform, "Edge", 0, size * BladeReach);
        edge.Transform.LocalScale = new Vector3(size * 0.5f, size * 0.5f, 1);
        // The trigger sits on the arm, out at the edge, so the blade's own object hears what it touches.
        var trigger = arm.AddComponent<CircleCollider2D>();
        trigger.IsTrigger = true;
        trigger.Offset = new Vector2(0, size * BladeReach);
        trigger.Radius = size * 0.22f;
        var sprite = edge.AddComponent<SpriteRenderer>();
        sprite.Sprite = art;
        sprite.Color = new Color(0.85f, 0.88f, 0.92f, 1);
        sprite.SortingOrder = PartSortingOrder;
        character?.SpriteRenderers.Add(sprite);
        return arm.AddComponent<AxeCollider>();
    }

    /// <summary>The green sparkle a unit shows while a healer heals it: a short puff, played again while the heal goes on.</summary>
    public static ParticleSystem AddHealSparkle(GameObject root, float size)
    {
        var heal = new GameObject("HealSparkle", root.Transform).AddComponent<ParticleSystem>();
        heal.PlayOnAwake = false;
        heal.Loop = false;
        heal.Duration = 0.5f;
        heal.StartLifetime = 0.5f;
        heal.StartSpeed = 0.6f;
        heal.StartSize = Math.Max(0.06f, size * 0.18f);
        heal.StartColor = new Color(0.45f, 1f, 0.45f, 0.95f);
        heal.RateOverTime = 0;
        heal.Bursts.Add(new ParticleBurst(0, 5));
        heal.Shape = ParticleShape.Circle;
        heal.ShapeRadius = size * 0.4f;
        heal.FadeOverLifetime = true;
        heal.MaxParticles = 5;
        heal.SortingOrder = Projectile.HomeSortingOrder - 5;
        return heal;
    }

    private static void AddTintedSprite(Character character, GameObject node, Sprite art)
    {
        var sprite = node.AddComponent<SpriteRenderer>();
        sprite.Sprite = art;
        sprite.Color = character.CharacterData?.Tint ?? Color.White;
        sprite.SortingOrder = PartSortingOrder;
        character.SpriteRenderers.Add(sprite);
    }

    private static GameObject Node(Transform parent, string name, float x, float y)
    {
        var node = new GameObject(name, parent);
        node.Transform.LocalPosition = new Vector3(x, y, 0);
        return node;
    }
}
