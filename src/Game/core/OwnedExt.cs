namespace Ostrivan.Core;

/// <summary>
/// An extension of one owner that the owner creates, initialises and disposes: it knows its owner from
/// creation on and whether it is initialised. <see cref="IsInitialize"/> is set before and
/// <see cref="IsFullInitialized"/> after the extension's own initialisation (and cleared the other way
/// round on disposal), so a callback raised during either can tell how far it has got.
/// </summary>
[Serializable]
public abstract class OwnedExt<TOwner> where TOwner : class
{
    protected TOwner? Owner { get; private set; }

    public bool IsInitialize { get; private set; }

    public bool IsFullInitialized { get; private set; }

    public void Create(TOwner owner)
    {
        Owner = owner;
        CreateImpl();
    }

    public void Initialize()
    {
        IsInitialize = true;
        InitializeImpl();
        IsFullInitialized = true;
    }

    public void Dispose()
    {
        IsInitialize = false;
        DisposeImpl();
        IsFullInitialized = false;
    }

    protected virtual void CreateImpl()
    {
    }

    protected virtual void InitializeImpl()
    {
    }

    protected virtual void DisposeImpl()
    {
    }
}
