namespace Ostrivan.UI;

/// <summary>The shared universal screen: shown by the screens manager above whichever visual wants it.</summary>
public class CommonUniversalScreen : ScreenBase
{
}
