/*
 * Enum values for the tests' mode fields; a stored file gives the member's name.
 */
namespace Lumenhold.Engine.Tests.Assets;

public enum AssetMode
{
    Idle,
    Spin,
}
