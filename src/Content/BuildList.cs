namespace Content;

/// <summary>
/// The build list: every scene's place in one table, so no two scenes take the same index. The game's own
/// scenes come first (the loading scene opens the game); the showcases follow, opened with
/// <c>--scene NAME</c>. Each scene registers itself under its entry here.
/// </summary>
internal static class BuildList
{
    public const int Loading = 0;
    public const int Main = 1;
    public const int Demo = 2;
    public const int RagdollBench = 5;
    public const int UiDemo = 6;
    public const int AdsDemo = 12;
    public const int FighterShowcase = 15;
    public const int CommonPopupsDemo = 16;
    public const int FightShowcase = 23;
    public const int SkinShowcase = 31;
    public const int WorldShowcase = 41;
    public const int MetaShowcase = 42;
}
