namespace Ostrivan.Game;

/// <summary>The face materials of a fighter, one per mood.</summary>
public sealed class FaceSettings : ConfigAsset
{
    public List<FaceInfo> _faceInfos = new();

    /// <summary>The material of the first entry for <paramref name="type"/>; null when there is none.</summary>
    public Material? FaceByType(FaceType type)
    {
        foreach (var info in _faceInfos)
        {
            if (info.FaceType == type)
            {
                return info.Face;
            }
        }
        return null;
    }
}
