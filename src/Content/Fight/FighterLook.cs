namespace Content.Fight;

/// <summary>The colours a fighter's body is drawn in.</summary>
public readonly record struct FighterLook(Color Skin, Color Shirt, Color Trousers, Color Shoes)
{
    /// <summary>The player's fighter: a blue shirt and dark trousers.</summary>
    public static FighterLook Player => new(new Color(0.93f, 0.76f, 0.62f), new Color(0.2f, 0.45f, 0.86f), new Color(0.16f, 0.18f, 0.26f), new Color(0.1f, 0.1f, 0.12f));

    /// <summary>The enemy: a red shirt and grey trousers.</summary>
    /// <summary>A boss: a black vest over darker skin, blood-red trousers.</summary>
    public static FighterLook Boss => new(new Color(0.72f, 0.52f, 0.4f), new Color(0.12f, 0.12f, 0.14f), new Color(0.55f, 0.08f, 0.08f), new Color(0.08f, 0.08f, 0.08f));

    public static FighterLook Enemy => new(new Color(0.86f, 0.66f, 0.52f), new Color(0.84f, 0.22f, 0.2f), new Color(0.3f, 0.3f, 0.33f), new Color(0.14f, 0.1f, 0.08f));
}
