using SweepTown.Desktop.Settings;

namespace SweepTown.Desktop.Menu;

/// <summary>One line of a menu page; <see cref="Action"/> is set for a key binding.</summary>
internal sealed record MenuItem(MenuItemId Id, MenuItemKind Kind, string Label, ShellAction Action = default);
