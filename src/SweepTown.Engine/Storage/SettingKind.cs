/*
 * Tags a stored value's type, so a read can reject another kind.
 */
namespace SweepTown.Engine.Storage;

internal enum SettingKind
{
    Int,
    Float,
    String,
}
