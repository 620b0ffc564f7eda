namespace Shooter.Game.Core;

public sealed partial class PoolManager
{
    /// <summary>One copy of a pool: the object, its transform and its pooled component.</summary>
    public sealed class ObjectInstance
    {
        /// <summary>The copy.</summary>
        public readonly Node gameObject;

        /// <summary>Its placement (the node carries its own transform).</summary>
        public readonly Node transform;

        /// <summary>Its pooled component.</summary>
        public readonly PoolObject poolObjectScript;

        // The pool it belongs to, and whether it is out of it now.
        internal readonly Pool pool;
        internal bool isOut;

        // The copy's first component of the type beside it, as a take asked for it: components are only
        // ever added to a copy, so the first of a type, once there, stays the first.
        internal object? firstOf;
        internal Type? firstOfType;

        /// <summary>Records a new copy, switches it off and finds its pooled component.</summary>
        internal ObjectInstance(Node copy, Pool pool)
        {
            gameObject = copy;
            transform = copy;
            this.pool = pool;
            copy.SetActive(false);
            poolObjectScript = copy.Get<PoolObject>() ?? copy.Add<PoolObject>();
            poolObjectScript.poolEntry = this;
        }

        // A copy made ahead, outside the scenes, of a template that carries its pooled component;
        // it is switched off once placed, as a new copy is.
        internal ObjectInstance(Node copy, PoolObject script, Pool pool)
        {
            gameObject = copy;
            transform = copy;
            this.pool = pool;
            poolObjectScript = script;
            script.poolEntry = this;
        }

        /// <summary>Hangs the copy under <paramref name="parent"/>.</summary>
        public void SetParent(Node parent) => transform.SetParent(parent);

        /// <summary>Switches the copy on where it was left, then places it, then lets it wake.</summary>
        public void TakeOut(Vector3 position, float rotation)
        {
            gameObject.SetActive(true);
            transform.Position = position;
            transform.Rotation = rotation;
            poolObjectScript.OnAwake();
        }
    }
}
