/*
 * Names the link kinds that GrownUps maps to its opening methods.
 */
namespace Dollhouse.Game
{
    public enum SocialButtonLink
    {
        Facebook = 0,
        Website = 1,
        Instagram = 2,
    }
}
