/*
 * Hands out sources for one mixer group, reusing an idle one before building another. The
 * constructor takes the group and template from the container and makes a scene root; TakeFree
 * scans the list and, if nothing is idle, adds a source under that root.
 */
namespace Ostrivan.Audio;

/// <summary>The sources of one group, in creation order. Grows when no source is free; never shrinks.</summary>
public sealed class AudioPool
{
    private readonly List<AudioSystemSource> _sources = new();
    private readonly GroupContainer _container;

    public AudioPool(GroupContainer container, Transform? managerRoot)
    {
        _container = container;
        Group = container.Group;
        AudioPrefab = container.CreateInfo?.AudioSourcePrefab;
        SpawnRoot = new SceneObject(Group.Name).Transform;
        if (managerRoot is not null)
        {
            SpawnRoot.SetParent(managerRoot, false);
        }
    }

    public Transform SpawnRoot { get; }

    public AudioSystemSource? AudioPrefab { get; }

    public AudioMixerGroup Group { get; }

    public IReadOnlyList<AudioSystemSource> Sources => _sources;

    /// <summary>The first free source, or a new one made from the template under <see cref="SpawnRoot"/>.</summary>
    public AudioSystemSource TakeFree()
    {
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            // Destroyed sources stay in the list, so the alive test has to run before IsFree is
            // read.
            if (EngineObject.Alive(source) && source.IsFree)
            {
                return source;
            }
        }
        AudioSystemSource created;
        if (EngineObject.Alive(AudioPrefab))
        {
            created = EngineObject.Instantiate(AudioPrefab, SpawnRoot);
            created.SceneObject.SetActive(true);
        }
        else
        {
            // With no live template, a bare object is built so the group still gets a source.
            var obj = new SceneObject(Group.Name + " source");
            obj.Transform.SetParent(SpawnRoot, false);
            obj.AddComponent<AudioSource>();
            created = obj.AddComponent<AudioSystemSource>();
        }
        // Nothing here marks the result as taken; while its IsFree stays true, a later call can
        // return it again.
        created.Create(_container);
        _sources.Add(created);
        return created;
    }
}
