/*
 * Build walks the runtime's objects and their components, gives each one that has something to
 * show a sort key, and sorts once at the end. Items exposes that same list, not a copy, so what a
 * caller reads there lasts only until the next Build.
 */
using LittleShipyard.Engine.Core;
using LittleShipyard.Engine.Input;
using LittleShipyard.Engine.Particles;
using LittleShipyard.Engine.Sprites;

namespace LittleShipyard.Desktop.Rendering;

/// <summary>
/// Gathers what the loaded scene shows (sprites, texts and particle systems of live, active objects) into a
/// list kept from frame to frame, sorted back to front. Needs no graphics device.
/// </summary>
internal sealed class DrawListBuilder
{
    private readonly List<DrawItem> items = new(256);

    public IReadOnlyList<DrawItem> Items => items;

    public void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        items.Clear();
        var objects = runtime.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            var components = obj.Components;
            // NaN means not read yet: the position is fetched at the first component to draw and
            // shared by the object's others.
            float depth = float.NaN;
            for (int k = 0; k < components.Count; k++)
            {
                var component = components[k];
                if (component.IsRemoved)
                {
                    continue;
                }

                int sorting;
                switch (component)
                {
                    case Sprite sprite:
                        sorting = sprite.SortingOrder;
                        break;
                    case TextMesh text when text.Text.Length > 0:
                        sorting = text.SortingOrder;
                        break;
                    case ParticleSystem particles when particles.AliveCount > 0:
                        sorting = particles.SortingOrder;
                        break;
                    default:
                        // Continues the component loop, so empty texts and particle systems with
                        // none alive, which fail their guards, add no item.
                        continue;
                }

                if (float.IsNaN(depth))
                {
                    depth = obj.Position.Z;
                }

                items.Add(new DrawItem(new DrawOrder(sorting, depth, obj.CreationOrder), k, component));
            }
        }

        // List.Sort is unstable; items with equal DrawOrder keep attach order only because the
        // comparer falls back to k.
        items.Sort(DrawItemComparer.Comparison);
    }
}
