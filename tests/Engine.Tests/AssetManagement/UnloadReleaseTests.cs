/*
 * Checks that unloading a texture, directly or through a sprite made from it, moves its backend
 * handle to a shared queue from which it can be taken just once.
 */
namespace Engine.Tests.AssetManagement;

public sealed class UnloadReleaseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unload_OfAPicture_GivesItsBackendCopyUpForTheRendererToFree(bool asSprite)
    {
        using var host = new HeadlessHost();
        // Empties the queue of handles left by earlier work, so the one taken below must be this
        // picture's.
        while (Texture2D.TryTakeReleased(out _))
        {
        }
        var texture = new Texture2D(4, 4, "Picture");
        using var registration = Assets.Override("Tests/Sprites/Picture", () => asSprite ? Sprite.FromTexture(texture) : texture);
        Assets.Load<object>("Tests/Sprites/Picture");
        var gpuCopy = new object();
        texture.BackendHandle = gpuCopy;

        Assets.Unload("Tests/Sprites/Picture");

        Assert.Null(texture.BackendHandle);
        Assert.True(Texture2D.TryTakeReleased(out var released));
        Assert.Same(gpuCopy, released);
        // Giving it up twice frees it once.
        texture.ReleaseBackend();
        Assert.False(Texture2D.TryTakeReleased(out _));
    }
}
