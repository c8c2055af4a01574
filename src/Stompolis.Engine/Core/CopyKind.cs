namespace Stompolis.Engine;

/// <summary>How a spawned copy gets a value its template holds by reference.</summary>
internal enum CopyKind
{
    /// <summary>Shared with the template: strings, meshes, clips and other assets.</summary>
    Shared,

    /// <summary>An object, transform or component: the copy's own when it lies inside the template's tree, else shared.</summary>
    TreePart,

    /// <summary>A call: bound to the copy's parts when its target (or its captured variables) lies inside the tree.</summary>
    Delegate,

    /// <summary>Compiler-made state (a lambda's captured variables, an iterator): copied when it refers into the tree.</summary>
    CompilerState,

    /// <summary>A settings object that copies itself (<see cref="ICloneableSetting"/>).</summary>
    Setting,

    /// <summary>An array or collection: always the copy's own, its items mapped like fields.</summary>
    Collection,

    /// <summary>A collection the cloner cannot copy: spawning fails rather than share it.</summary>
    Refused,
}
