namespace Ostrivan.Economy;

/// <summary>The game's finished-skin popup.</summary>
public class ProgressSkinScreen : CommonProgressSkinScreen
{
}
