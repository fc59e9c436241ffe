/*
 * Holds the colour schemes and the materials they act on, reached as CoreConfig.Visual. Reading
 * the content resolves each name through SharedMaterials, so a field holds the very object that
 * other users of that name get, and a change to it reaches them too. Once reading is done,
 * ConfigLoader.Load calls Validate on each scheme.
 */
using System.Text.Json.Serialization;
using Engine;

namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    /// <summary>Colour schemes and the shared level materials they recolour. Materials are named in the content.</summary>
    public sealed class VisualParameters
    {
        public List<ColorScheme> ColorSchemes = [];

        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? FloorMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? OuterWallsMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? OuterWallsTopMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? InnerWallsMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? InnerWallsTopMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? InnerWallsBordersMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? ObstacleCenterMeterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? ObstacleCenterMeterial2;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? ObstacleVaneMeterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? PaintedStepsMaterial;

        /// <summary>
        /// Stricter than the single fields above, where an empty name gives null: this list's
        /// converter refuses null and empty entries.
        /// </summary>
        [JsonConverter(typeof(NamedMaterialListJsonConverter))]
        public List<Material> SetSeeThroughColorMaterials = [];

        public Color HumanCircleColor;
        public Color ZombieCircleColor;
        public ExitObjectsParameters ExitObjects = new();
    }
}
