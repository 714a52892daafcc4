namespace Ostrivan.Game;

/// <summary>The face material shown for one mood.</summary>
[Serializable]
public struct FaceInfo
{
    public FaceType FaceType;
    public Material? Face;

    public FaceInfo(FaceType faceType, Material? face)
    {
        FaceType = faceType;
        Face = face;
    }
}
