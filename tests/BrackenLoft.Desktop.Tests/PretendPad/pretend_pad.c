/*
 * A gamepad for the game's window where the machine can make no input device (no uinput): loaded with
 * LD_PRELOAD, it shows the window's joystick code a folder of its own (BRACKEN_PRETEND_PAD_DIR) in place of
 * /dev/input, and answers the device questions asked of a file named eventN there as an Xbox 360 pad would
 * (eleven buttons, six axes, one hat), so the pad's standard mapping applies. The file is a FIFO: whatever
 * writes input_event records into it plays the pad. Everything else passes straight through.
 */
#define _GNU_SOURCE
#include <dirent.h>
#include <dlfcn.h>
#include <errno.h>
#include <fcntl.h>
#include <linux/input.h>
#include <stdarg.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/inotify.h>
#include <sys/ioctl.h>
#include <unistd.h>

#define MAX_FD 4096
static char fake[MAX_FD];
static struct input_absinfo axes[ABS_CNT];
static int axes_ready;

static const int buttons[] = { BTN_A, BTN_B, BTN_X, BTN_Y, BTN_TL, BTN_TR, BTN_SELECT, BTN_START, BTN_MODE, BTN_THUMBL, BTN_THUMBR };
static const int sticks[] = { ABS_X, ABS_Y, ABS_RX, ABS_RY };
static const int triggers[] = { ABS_Z, ABS_RZ };

static const char *folder(void) { return getenv("BRACKEN_PRETEND_PAD_DIR"); }

/* The pretend folder's path for a path under /dev/input, or NULL when it is not one. */
static const char *redirect(const char *path, char *out, size_t size)
{
    const char *dir = folder();
    if (!dir || !path || strncmp(path, "/dev/input", 10) != 0 || (path[10] != '\0' && path[10] != '/'))
        return NULL;
    snprintf(out, size, "%s%s", dir, path + 10);
    return out;
}

static void set_bit(unsigned char *bits, size_t size, int bit)
{
    if ((size_t)(bit / 8) < size)
        bits[bit / 8] |= (unsigned char)(1 << (bit % 8));
}

static void ready_axes(void)
{
    if (axes_ready)
        return;
    for (size_t i = 0; i < sizeof sticks / sizeof *sticks; i++)
        axes[sticks[i]] = (struct input_absinfo){ .minimum = -32768, .maximum = 32767, .flat = 128 };
    for (size_t i = 0; i < sizeof triggers / sizeof *triggers; i++)
        axes[triggers[i]] = (struct input_absinfo){ .minimum = 0, .maximum = 255 };
    axes[ABS_HAT0X] = axes[ABS_HAT0Y] = (struct input_absinfo){ .minimum = -1, .maximum = 1 };
    axes_ready = 1;
}

int open(const char *path, int flags, ...)
{
    static int (*real)(const char *, int, ...);
    if (!real)
        real = dlsym(RTLD_NEXT, "open");
    mode_t mode = 0;
    if (flags & (O_CREAT | O_TMPFILE)) {
        va_list args;
        va_start(args, flags);
        mode = va_arg(args, mode_t);
        va_end(args);
    }
    char moved[4096];
    const char *there = redirect(path, moved, sizeof moved);
    int fd = real(there ? there : path, flags, mode);
    if (fd >= 0 && fd < MAX_FD)
        fake[fd] = there != NULL;
    return fd;
}

int close(int fd)
{
    static int (*real)(int);
    if (!real)
        real = dlsym(RTLD_NEXT, "close");
    if (fd >= 0 && fd < MAX_FD)
        fake[fd] = 0;
    return real(fd);
}

DIR *opendir(const char *path)
{
    static DIR *(*real)(const char *);
    if (!real)
        real = dlsym(RTLD_NEXT, "opendir");
    char moved[4096];
    const char *there = redirect(path, moved, sizeof moved);
    return real(there ? there : path);
}

int inotify_add_watch(int fd, const char *path, uint32_t mask)
{
    static int (*real)(int, const char *, uint32_t);
    if (!real)
        real = dlsym(RTLD_NEXT, "inotify_add_watch");
    char moved[4096];
    const char *there = redirect(path, moved, sizeof moved);
    return real(fd, there ? there : path, mask);
}

ssize_t read(int fd, void *buffer, size_t count)
{
    static ssize_t (*real)(int, void *, size_t);
    if (!real)
        real = dlsym(RTLD_NEXT, "read");
    ssize_t got = real(fd, buffer, count);
    if (fd < 0 || fd >= MAX_FD || !fake[fd])
        return got;
    if (got == 0) {
        /* No one is writing: a pad with nothing to say, not a pad pulled out. */
        errno = EAGAIN;
        return -1;
    }
    if (got == (ssize_t)sizeof(struct input_event)) {
        const struct input_event *event = buffer;
        ready_axes();
        if (event->type == EV_ABS && event->code < ABS_CNT)
            axes[event->code].value = event->value;
    }
    return got;
}

int ioctl(int fd, unsigned long request, ...)
{
    static int (*real)(int, unsigned long, ...);
    if (!real)
        real = dlsym(RTLD_NEXT, "ioctl");
    va_list args;
    va_start(args, request);
    void *arg = va_arg(args, void *);
    va_end(args);
    if (fd < 0 || fd >= MAX_FD || !fake[fd] || _IOC_TYPE(request) != 'E')
        return real(fd, request, arg);

    ready_axes();
    unsigned nr = _IOC_NR(request);
    size_t size = _IOC_SIZE(request);
    if (nr == _IOC_NR(EVIOCGID)) {
        *(struct input_id *)arg = (struct input_id){ .bustype = BUS_USB, .vendor = 0x045e, .product = 0x028e, .version = 0x0110 };
        return 0;
    }
    if (nr == _IOC_NR(EVIOCGNAME(0))) {
        snprintf(arg, size, "%s", "Pretend pad");
        return (int)strlen(arg) + 1;
    }
    if (nr >= 0x20 && nr < 0x20 + EV_CNT) {
        unsigned char *bits = arg;
        memset(bits, 0, size);
        switch (nr - 0x20) {
        case 0:
            set_bit(bits, size, EV_SYN);
            set_bit(bits, size, EV_KEY);
            set_bit(bits, size, EV_ABS);
            break;
        case EV_KEY:
            for (size_t i = 0; i < sizeof buttons / sizeof *buttons; i++)
                set_bit(bits, size, buttons[i]);
            break;
        case EV_ABS:
            for (int code = 0; code < ABS_CNT; code++)
                if (axes[code].maximum != 0)
                    set_bit(bits, size, code);
            break;
        }
        return (int)size;
    }
    if (nr >= 0x40 && nr < 0x40 + ABS_CNT && axes[nr - 0x40].maximum != 0) {
        *(struct input_absinfo *)arg = axes[nr - 0x40];
        return 0;
    }
    errno = EINVAL;
    return -1;
}
