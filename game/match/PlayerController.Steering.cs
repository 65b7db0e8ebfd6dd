using SharkArena.Game.Audio;

namespace SharkArena.Game;

/// <summary>The player's steering and the boost: a drag steers, a double tap or a swipe boosts; on the desktop the
/// keys and the gamepad steer and boost too.</summary>
public sealed partial class PlayerController
{
    /// <summary>Gamepad stick positions shorter than this are ignored.</summary>
    public const float StickDeadZone = 0.25f;

    static readonly WaitForSeconds BoostTime = new(0.3f);
    static readonly WaitForSeconds BoostCooldownTime = new(2.5f);
    static readonly WaitForSeconds FlipCooldownTime = new(5f);
    /// <summary>The model turns a little past the heading: a full turn a second over one 60 fps frame (6°), at every
    /// frame rate, so a faster screen does not make the shark look straighter.</summary>
    static readonly Quaternion ModelLead = MathUtil.Euler(0f, 360f / FrameBlend.TunedFrameRate, 0f);

    // A press is the shark's only if the shark saw it begin, off the UI, while it swam and the game ran: the click
    // that starts the match, or one held through a death or a pause, is no tap, swipe or drag.
    long lastInputFrame = -1;
    bool pressOwned;
    bool touchOwned;

    /// <summary>One frame of the player's input and movement.</summary>
    public void HandlePlayerMovement()
    {
        if (Time.deltaTime <= 0f) return; // paused
        var input = Input;
        long frame = Time.frameCount;
        bool continuous = lastInputFrame == frame - 1;
        lastInputFrame = frame;
        bool offUi = !engine.Ui.PointerOverUi;
        if (input.GetMouseButtonDown(0)) pressOwned = offUi;
        else if (!continuous) pressOwned = false;
        if (!continuous) touchOwned = false;

        var pointer = input.mousePosition;
        mouseCurrentPosition = new Vector3(pointer.X, pointer.Y, 0f);

        // Double tap: a second press within `delay` of the first boosts.
        if (input.GetMouseButtonDown(0) && pressOwned)
        {
            mouseStartPosition = mouseCurrentPosition;
            if (singleTap)
            {
                singleTap = false;
                if (!dashCooldown) RunCoroutine(BoostRoutine());
            }
            else
            {
                singleTap = true;
                timeForDoubleTap = Time.time;
            }
        }
        else if (singleTap && Time.time - timeForDoubleTap > delay)
        {
            singleTap = false;
        }

        // Swipe: any first touch that ends farther than the threshold from where it began.
        if (input.touchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.phase == TouchPhase.Began)
            {
                touchOwned = offUi;
                fingerUp = touch.position;
                fingerDown = touch.position;
            }
            if (touch.phase == TouchPhase.Ended && touchOwned)
            {
                touchOwned = false;
                fingerDown = touch.position;
                if (Vector2.Distance(fingerUp, fingerDown) > SWIPE_THRESHOLD && !swiped)
                {
                    RunCoroutine(BoostRoutine());
                    swiped = true;
                }
            }
        }

        bool turning = false;
        if (pressOwned && input.GetMouseButton(0))
        {
            var d = mouseCurrentPosition - mouseStartPosition;
            float m = d.Length();
            if (m > turnTreshold)
            {
                // Past the drag radius the anchor trails the pointer (the heading's z lands in the third component).
                if (m > sensitivity) mouseStartPosition = mouseCurrentPosition - sensitivity * moveDirection;
                currentDirection = MathUtil.Normalized(mouseCurrentPosition - mouseStartPosition);
                SteerTowards(currentDirection.X, currentDirection.Y);
            }
            turning = true;
        }

        if (SteerFromKeysAndPad()) turning = true;
        if (turning) TurnModel();

        deviation = moveDirection * speed * 20f * Time.deltaTime;
        transform.position += deviation;
    }

    /// <summary>Blend the heading towards a steering direction given in screen axes (right = +x, up = +z).</summary>
    void SteerTowards(float screenX, float screenY)
    {
        float t = FrameBlend.Factor(movementSmoothing, Time.deltaTime);
        moveDirection.X = MathUtil.Lerp(moveDirection.X, screenX, t);
        moveDirection.Z = MathUtil.Lerp(moveDirection.Z, screenY, t);
        moveDirection.Y = 0f;
    }

    void TurnModel()
    {
        targetRotation = MathUtil.LookRotation(moveDirection, Vector3.UnitY);
        if (visuals == null || visuals.rotation == targetRotation) return;
        visuals.rotation = MathUtil.Slerp(visuals.rotation, targetRotation * ModelLead, FrameBlend.Factor(rotationSmoothing, Time.deltaTime));
    }

    /// <summary>The bound steering keys (WASD unless rebound), the arrows and the gamepad's left stick steer as a drag
    /// past the dead zone would; the boost key and button (Space and A unless rebound) boost as a double tap does. True when a
    /// direction was held this frame.</summary>
    bool SteerFromKeysAndPad()
    {
        var input = Input;
        var map = engine.Actions;
        if (!dashCooldown && map.Pressed(input, InputAction.Boost)) RunCoroutine(BoostRoutine());

        float x = 0f, y = 0f;
        if (map.Held(input, InputAction.SteerRight)) x += 1f;
        if (map.Held(input, InputAction.SteerLeft)) x -= 1f;
        if (map.Held(input, InputAction.SteerUp)) y += 1f;
        if (map.Held(input, InputAction.SteerDown)) y -= 1f;
        if (x == 0f && y == 0f && input.gamepadConnected)
        {
            var stick = input.gamepadStick;
            if (stick.LengthSquared() > StickDeadZone * StickDeadZone)
            {
                x = stick.X;
                y = stick.Y;
            }
        }
        if (x == 0f && y == 0f) return false;

        float len = MathF.Sqrt(x * x + y * y);
        currentDirection = new Vector3(x / len, y / len, 0f);
        SteerTowards(currentDirection.X, currentDirection.Y);
        return true;
    }

    /// <summary>The boost: 0.3 s at `dashSpeedMultiplier` times the speed, with the trail shown.</summary>
    public IEnumerator BoostRoutine()
    {
        var cam = CameraController.Instance;
        if (cam != null && cam.cameraDashFX != null) cam.cameraDashFX.Play();
        dashFX?.SetActive(true);
        if (playerType == PlayerType.Human) Sfx.Play(this, SoundBank.BoostClip, 0.6f);
        dashing = true;
        speed *= dashSpeedMultiplier;
        Vibrate(30);
        RunCoroutine(BoostCooldownRoutine());
        yield return BoostTime;
        speed = originalSpeed;
        dashFX?.SetActive(false);
        dashing = false;
    }

    public IEnumerator BoostCooldownRoutine()
    {
        dashCooldown = true;
        yield return BoostCooldownTime;
        dashCooldown = false;
        swiped = false;
    }

    /// <summary>Reverse the heading; reversals are refused by the callers for the next 5 s.</summary>
    public void ChangeDirection()
    {
        moveDirection = -moveDirection;
        isFlipped = true;
        RunCoroutine(FlipCoolDownRoutine());
    }

    public IEnumerator FlipCoolDownRoutine()
    {
        yield return FlipCooldownTime;
        isFlipped = false;
    }

    /// <summary>The shark is dead and stops: no more point picking, no heading.</summary>
    public void StopMovement()
    {
        isKilled = true;
        if (pointRoutine != null)
        {
            StopCoroutine(pointRoutine);
            pointRoutine = null;
        }
        moveDirection = Vector3.Zero;
    }
}
