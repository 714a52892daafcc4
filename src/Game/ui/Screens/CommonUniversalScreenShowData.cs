namespace Ostrivan.UI;

/// <summary>The show data the screens manager reuses for every show of the universal screen.</summary>
public class CommonUniversalScreenShowData : ScreenShowInfo
{
}
