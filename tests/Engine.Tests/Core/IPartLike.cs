/*
 * Lets a test field refer to a Part through an interface.
 */
namespace Engine.Tests.Core;

public interface IPartLike
{
    int Value { get; }
}
