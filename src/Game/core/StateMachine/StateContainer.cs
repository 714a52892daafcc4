using System.Numerics;
using Ostrivan.Core;

namespace StateMachine;

/// <summary>A state graph: its nodes (the first is the start state) and the editor's layout of them.</summary>
public class StateContainer : ConfigAsset
{
    /// <summary>The nodes; the first one is entered first.</summary>
    public List<StateData> States = new();

    /// <summary>The base class of the graph's states, for the editor.</summary>
    public Type? MainStateType;

    /// <summary>Write every state change to the log.</summary>
    public bool IsDebug;

    /// <summary>A node's size in the graph editor.</summary>
    public Vector2 ElementSize = new(180f, 100f);

    /// <summary>The editor's node positions by state id.</summary>
    public SerializedDictionary<string, Vector3> GraphDatas = new();

    public List<Vector3> _editorPositions = new();

    /// <summary>The state's index in <see cref="States"/>, or -1.</summary>
    public int StateIndex(StateData state) => States.IndexOf(state);
}
