using Ostrivan.Core;

namespace Ostrivan.Game;

/// <summary>One location of the locations table: its levels and the scene settings its levels are shown with.</summary>
[Serializable]
public sealed class CommonLocationInfo
{
    /// <summary>Position in the table: tutorial locations from 0, the normal ones after them.</summary>
    public int Index;

    public string LocationName = string.Empty;

    public string AnalyticsId = string.Empty;

    /// <summary>Picture of the location for the progress bar.</summary>
    public Sprite? LocationSprite;

    public AmbientMode AmbientMode = AmbientMode.Flat;

    public CommonLocationInfoImpl? LocationImpl;

    public Color EnvironmentColor = new(0.45f, 0.47f, 0.52f);

    public Color EquatorColor = new(0.35f, 0.36f, 0.38f);

    public Color GroundColor = new(0.2f, 0.19f, 0.18f);

    /// <summary>0 to 8.</summary>
    public float AmbientIntensity = 1f;

    public Material? SkyboxMaterial;

    public FogConfiguration FogConfiguration;

    public List<CommonLevelInfo> LevelInfos = new();

    /// <summary>Background colour of the level camera.</summary>
    public Color CameraColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The level at <paramref name="index"/>, wrapped by remainder (the absolute index modulo the
    /// level count); null when the location has no levels.</summary>
    public CommonLevelInfo? LevelByIndex(int index)
    {
        int wrapped = ListUtills.ClampIndexByRemainder(LevelInfos, index);
        return ListUtills.IsIndexCorrect(LevelInfos, wrapped) ? LevelInfos[wrapped] : null;
    }

    public void LocationStart()
    {
    }

    public void LocationFinished()
    {
    }

    public override string ToString() => LocationName;
}
