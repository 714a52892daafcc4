namespace Content.Fight;

/// <summary>Registers the fighters' content: faces, moves, names and flags, the two templates and the showcase.</summary>
internal static class FighterContent
{
    public static void Register()
    {
        FighterFaces.Register();
        FighterAttacks.Register();
        FighterCountries.Register();
        FighterTemplate.Register();
        FighterShowcaseScene.Register();
        FightShowcaseScene.Register();
    }
}
