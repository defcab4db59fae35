using System.Collections.Generic;
using Corvel2.Battle.View;
using Corvel2.Engine;

namespace Corvel2.LevelBase
{
    /// <summary>
    /// The battle scenes' developer console commands (development builds only: the console registers nothing
    /// elsewhere): the time scale, the blob shadows of the mesh animators, and switching objects by path and the
    /// battle's own view components on and off. Registered when started, unregistered when destroyed.
    /// </summary>
    public sealed class DebugCommands : Component
    {
        /// <summary>
        /// The component kinds <see cref="ToggleComponentsOfType"/> switches, by name: a fixed list, so a console line
        /// never resolves an arbitrary type.
        /// </summary>
        private static readonly Dictionary<string, Func<GameObject, IEnumerable<Component>>> kToggleable = new(StringComparer.Ordinal)
        {
            [nameof(EntityPrefabViewUpdater)] = o => o.GetComponentsInChildren<EntityPrefabViewUpdater>(includeInactive: true),
            [nameof(BattleFeedback)] = o => o.GetComponentsInChildren<BattleFeedback>(includeInactive: true),
            [nameof(SoundMixer)] = o => o.GetComponentsInChildren<SoundMixer>(includeInactive: true),
            [nameof(ParticleSystem)] = o => o.GetComponentsInChildren<ParticleSystem>(includeInactive: true),
            [nameof(CameraController)] = o => o.GetComponentsInChildren<CameraController>(includeInactive: true),
        };

        /// <summary>The names <see cref="ToggleComponentsOfType"/> takes.</summary>
        public static IReadOnlyCollection<string> ToggleableTypes => kToggleable.Keys;

        /// <inheritdoc/>
        protected override void Start() => Application.DevConsole.RegisterMethods(this);

        /// <inheritdoc/>
        protected override void OnDestroy() => EngineContext.Current.Console.UnregisterOwner(this);

        public string PrintTimescale() => $"Time scale {GameTime.TimeScale}";

        public void ChangeTimescale(float scale) => GameTime.TimeScale = scale;

        /// <summary>Flips the optimised material and blob shadow of every mesh animator.</summary>
        public string ToggleBlobShadow()
        {
            SimMeshAnimator.Optimized = !SimMeshAnimator.Optimized;
            return $"Blob shadows {(SimMeshAnimator.Optimized ? "on" : "off")}";
        }

        /// <summary>Flips every object at the "/"-separated path of names, following every match at every level.</summary>
        public string ToggleObjectsAtPath(string path)
        {
            string[] parts = path.Split('/');
            int flipped = 0;
            var stack = new Stack<(int Depth, GameObject Object)>();
            foreach (GameObject root in EngineContext.Current.Scenes.ActiveScene.GetRootGameObjects())
            {
                if (root.Name == parts[0])
                    stack.Push((1, root));
            }

            while (stack.Count > 0)
            {
                (int depth, GameObject found) = stack.Pop();
                if (depth == parts.Length)
                {
                    found.SetActive(!found.ActiveSelf);
                    flipped++;
                    continue;
                }

                for (int i = 0; i < found.Transform.ChildCount; i++)
                {
                    GameObject child = found.Transform.GetChild(i).GameObject;
                    if (child.Name == parts[depth])
                        stack.Push((depth + 1, child));
                }
            }

            return $"{flipped} objects at {path} flipped";
        }

        /// <summary>Flips every component of one of <see cref="ToggleableTypes"/> in the active scene, inactive ones included.</summary>
        public string ToggleComponentsOfType(string typeName)
        {
            if (!kToggleable.TryGetValue(typeName, out Func<GameObject, IEnumerable<Component>>? find))
                return $"'{typeName}' is not one of {string.Join(", ", kToggleable.Keys)}";
            int flipped = 0;
            foreach (GameObject root in EngineContext.Current.Scenes.ActiveScene.GetRootGameObjects())
            {
                foreach (Component component in find(root))
                {
                    component.Enabled = !component.Enabled;
                    flipped++;
                }
            }

            return $"{flipped} {typeName} components flipped";
        }
    }
}
