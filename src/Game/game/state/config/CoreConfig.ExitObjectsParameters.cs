/*
 * Names eight gate materials, four circles in an inactive and an active look, reached as
 * CoreConfig.Visual.ExitObjects.
 */
using System.Text.Json.Serialization;
using Engine;

namespace Torvane.Zombies.Configs;

public sealed partial class CoreConfig
{
    /// <summary>Carried for the content; nothing reads it.</summary>
    public sealed class ExitObjectsParameters
    {
        /// <summary>
        /// The converter looks the name up in SharedMaterials, so two fields with the same name
        /// hold the same object. A null or empty name gives null, which is why these fields are
        /// nullable.
        /// </summary>
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? GateCircle0InactiveMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? GateCircle1InactiveMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? GateCircle2InactiveMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? GateCircle3InactiveMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? GateCircle0ActiveMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? GateCircle1ActiveMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? GateCircle2ActiveMaterial;
        [JsonConverter(typeof(NamedMaterialJsonConverter))] public Material? GateCircle3ActiveMaterial;
    }
}
