using DinoPlay.Platform.Scene;

namespace DinoPlay.Game.Core;

/// <summary>Reaching for scene content: each check returns what was asked or stops the handler with a message naming what is missing.</summary>
/// <remarks>The runtime catches the <see cref="MissingContentException"/> around every script call, logs it once and goes on
/// with the next event, so a script keeps working after a content fault.</remarks>
public static class Require
{
    /// <summary>The node itself, when it is set and not destroyed.</summary>
    public static Node Live(this Node? node, string what) =>
        node.Exists() ? node! : throw new MissingContentException($"{what} is not set");

    /// <summary>The node at entry <paramref name="index"/> of the list named <paramref name="list"/>, when it is set and not
    /// destroyed; the message is built only when it is missing, so a check run every frame allocates nothing.</summary>
    public static Node Live(this Node? node, string list, int index) =>
        node.Exists() ? node! : throw new MissingContentException($"{list} entry {index} is not set");

    /// <summary>A component of the node.</summary>
    public static T Need<T>(this Node node) where T : class =>
        node.GetComponent<T>() ?? throw new MissingContentException($"node '{node.Path}' has no {typeof(T).Name}");

    /// <summary>A child of the node by index.</summary>
    public static Node Child(this Node node, int index) => node.GetChild(index);

    /// <summary>The parent of the node.</summary>
    public static Node NeedParent(this Node node) =>
        node.Parent ?? throw new MissingContentException($"node '{node.Path}' has no parent");

    /// <summary>An entry of a list.</summary>
    public static T Entry<T>(this IReadOnlyList<T>? list, int index, string what) =>
        list is not null && (uint)index < (uint)list.Count
            ? list[index]
            : throw new MissingContentException($"{what} has no entry {index} (it has {list?.Count ?? 0})");

    /// <summary>A component reference, when it is set and alive.</summary>
    public static T Live<T>(this T? component, string what) where T : Component =>
        component.Exists() ? component! : throw new MissingContentException($"{what} is not set");
}
