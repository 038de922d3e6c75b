using Dashgrid.Engine;
using Vela.Common.Data.Test;

/// <summary>The inspector's screen as <see cref="InspectorScene"/> builds it, for <see cref="TestUserData"/> to fill.</summary>
public sealed record InspectorView(
    InspectorTextField KeyField, InspectorTextField ValueField, InspectorTextField TypeField,
    Button SaveButton, Button DeleteButton, Text Message, Text Path, Text More,
    IReadOnlyList<(Image Back, Text Key, Text Raw, Text Value)> Rows);
