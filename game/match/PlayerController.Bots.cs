
namespace SharkArena.Game;

/// <summary>A bot's heading: every 5 to 9 s towards a random point, at a steady pace.</summary>
public sealed partial class PlayerController
{
    static readonly WaitForSeconds[] PointWaits = { new(5f), new(6f), new(7f), new(8f), new(9f) };
    static readonly Quaternion FullTurn = MathUtil.Euler(0f, 360f, 0f);

    /// <summary>Pick a point, head for it, wait a whole 5 to 9 s; forever (it ends with the bot).</summary>
    public IEnumerator GeneratePointRoutine()
    {
        while (true)
        {
            var generator = PointGenerator.Instance;
            if (generator != null)
            {
                var point = generator.GetRandomPoint();
                moveDirection = MathUtil.Normalized(point - transform.position);
            }
            yield return PointWaits[RandomFor(RandomStreams.Bots).Range(5, 10) - 5];
        }
    }

    /// <summary>One frame of a bot's movement. The heading's second component drives z; its third is unused. The
    /// heading's blend starts from zero every frame, so it is a steady speed fraction, the same at any frame rate.</summary>
    public void HandleBotMovement()
    {
        currentDirection = new Vector3(
            MathUtil.Lerp(0f, moveDirection.X, movementSmoothing),
            0f,
            MathUtil.Lerp(0f, moveDirection.Y, movementSmoothing));
        deviation = currentDirection * speed * maxDragDistance * Time.deltaTime;
        transform.position += deviation;
        if (visuals != null)
        {
            var look = MathUtil.LookRotation(currentDirection, Vector3.UnitY) * FullTurn;
            visuals.rotation = MathUtil.Slerp(visuals.rotation, look, FrameBlend.Factor(rotationSmoothing, Time.deltaTime));
        }
    }
}
