using System.Collections;

namespace Ascent.Engine.Core;

/// <summary>
/// An object and every descendant, depth first, parents before children; children added to an object while
/// the walk stands on it are visited too. The engine walks subtrees many times a frame, so a walk in a
/// <c>foreach</c> borrows its stack from a spare one and allocates nothing.
/// </summary>
internal readonly struct SubtreeWalk : IEnumerable<SceneObject>
{
    private readonly SceneObject root;

    internal SubtreeWalk(SceneObject root) => this.root = root;

    public Enumerator GetEnumerator() => new(root);

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<SceneObject>
    {
        [ThreadStatic]
        private static Stack<Stack<SceneObject>>? spare;

        private readonly SceneObject root;
        private Stack<SceneObject>? pending;
        private SceneObject? current;

        internal Enumerator(SceneObject root)
        {
            this.root = root;
            pending = null;
            current = null;
        }

        public readonly SceneObject Current => current!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (pending == null)
            {
                pending = spare is { Count: > 0 } s ? s.Pop() : new Stack<SceneObject>();
                pending.Push(root);
            }
            else if (current != null)
            {
                // The children as they are now, after the caller has dealt with their parent.
                var children = current.ChildList;
                for (int i = children.Count - 1; i >= 0; i--)
                {
                    pending.Push(children[i]);
                }
            }

            if (pending.Count == 0)
            {
                current = null;
                return false;
            }

            current = pending.Pop();
            return true;
        }

        public void Dispose()
        {
            if (pending != null)
            {
                pending.Clear();
                (spare ??= new Stack<Stack<SceneObject>>()).Push(pending);
                pending = null;
            }

            current = null;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
