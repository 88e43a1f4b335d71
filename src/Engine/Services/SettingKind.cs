/*
 * Tags which field of a SettingValue holds the stored value.
 */
namespace DollParade.Engine.Services;

public enum SettingKind
{
    Int,
    Float,
    String,
}
