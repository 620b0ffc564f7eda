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

        /// <summary>Records a new copy, switches it off and finds its pooled component.</summary>
        public ObjectInstance(Node copy)
        {
            gameObject = copy;
            transform = copy;
            copy.SetActive(false);
            poolObjectScript = copy.Get<PoolObject>() ?? copy.Add<PoolObject>();
        }

        // A copy made ahead, outside the scenes, of a template that carries its pooled component;
        // it is switched off once placed, as a new copy is.
        internal ObjectInstance(Node copy, PoolObject script)
        {
            gameObject = copy;
            transform = copy;
            poolObjectScript = script;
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
